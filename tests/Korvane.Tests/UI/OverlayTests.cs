namespace Korvane.Tests;

public class OverlayTests : FrameworkTest
{
    [Fact]
    public void The_monitor_reports_the_frame_rate_and_marks_a_slow_frame()
    {
        D.UsePerfMonitor(true);
        var graph = Scenes.FindComponent<FrameGraph>()!;
        var newestBar = graph.RectTransform.WorldRect.Max - new Vector2(1, 20);
        for (var frame = 0; frame < 60; frame++)
            Game.StepBy(1.0 / 60);
        Assert.StartsWith("60 fps · worst 17 ms", graph.Readout!.Text);
        Assert.Equal(graph.Color, Game.ColorAt(newestBar));

        Game.StepBy(0.5);

        Assert.StartsWith("41 fps · worst 500 ms", graph.Readout.Text);
        Assert.Equal(graph.SlowColor, Game.ColorAt(newestBar));
    }

    [Fact]
    public void The_console_follows_the_log_unless_scrolled_back_and_can_be_cleared()
    {
        D.UseInGameConsole(true);
        var console = Scenes.FindComponent<LogConsole>()!;
        for (var line = 0; line < 150; line++)
            EngineLog.Info($"line {line}.");
        Game.Step();
        Assert.DoesNotContain("line 49.", console.Lines.Text);
        Assert.Contains("line 149.", console.Lines.Text);
        Assert.Equal(0, console.Scroller.NormalizedPosition.Y, 0.001);

        console.Scroller.NormalizedPosition = Vector2.UnitY;
        EngineLog.Error("late");
        Game.Step();
        Assert.Equal(1, console.Scroller.NormalizedPosition.Y, 0.001);

        Game.Click(console.ClearButton);
        EngineLog.Warning("fresh");
        Game.Step();
        Assert.Equal("<color=#F2B84B>fresh</color>", console.Lines.Text);
    }
}
