/*
 * Tests the two overlays that are switched on through D: the frame-rate graph and the log console.
 * The graph is fed frames of known length, then judged by its readout and by the colour of one
 * pixel. The console is fed log lines, then judged by its text and scroll position. For its colour
 * rule, the helpers at the end compute contrast and hue independently of the console, so lightened
 * text can be checked without fixing an exact colour.
 */
namespace Korvane.Tests;

public class OverlayTests : FrameworkTest
{
    [Fact]
    public void The_monitor_reports_the_frame_rate_and_marks_a_slow_frame()
    {
        D.UsePerfMonitor(true);
        var graph = Scenes.FindComponent<FrameGraph>()!;
        // The newest bar stands at the right edge. The point lies 1 unit in from there and 20
        // below the top, where the bar must reach in both checks.
        var newestBar = graph.RectTransform.WorldRect.Max - new Vector2(1, 20);
        for (var frame = 0; frame < 60; frame++)
            Game.StepBy(1.0 / 60);
        // A frame of 1/60 s is 16.7 ms, shown as 17.
        Assert.StartsWith("60 fps · worst 17 ms", graph.Readout!.Text);
        Assert.Equal(graph.Color, Game.ColorAt(newestBar));

        Game.StepBy(0.5);

        // 61 frames in 1 + 0.5 s make 40.7 a second, shown as 41.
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
        // 0 is the bottom of the scroller, where new lines appear, and 1 is the top.
        Assert.Equal(0, console.Scroller.NormalizedPosition.Y, 0.001);

        // Once the reader has scrolled back, a new line must not pull the view down again.
        console.Scroller.NormalizedPosition = Vector2.UnitY;
        EngineLog.Error("late");
        Game.Step();
        Assert.Equal(1, console.Scroller.NormalizedPosition.Y, 0.001);

        Game.Click(console.ClearButton);
        EngineLog.Warning("fresh");
        Game.Step();
        // The comparison covers the whole text, so "late" and all earlier lines must be gone.
        Assert.Equal("<color=#F2B84B>fresh</color>", console.Lines.Text);
    }

    [Theory]
    [InlineData("<color=blue>Begin dowload marketmusic</color>", true)]
    [InlineData("<color=\"navy\">a quoted name</color>", true)]
    [InlineData("<color=3A2A10>digits without a sign</color>", true)]
    [InlineData("<color=#F2B84B>a warm colour</color>", false)]
    [InlineData("<color=lime>a bright one</color>", false)]
    [InlineData("<color=nonsense>no colour at all</color>", false)]
    public void The_console_lightens_a_colour_too_dark_for_its_panel_and_keeps_every_other(string line, bool isDark)
    {
        D.UseInGameConsole(true);
        var console = Scenes.FindComponent<LogConsole>()!;
        var panel = console.GetComponent<Image>()!.Color;
        // Empties the console so that the line under test comes first in the split text.
        Game.Click(console.ClearButton);
        EngineLog.Info(line);
        EngineLog.Warning("a warning");
        EngineLog.Error("an error");
        Game.Step();

        var shown = console.Lines.Text.Split('\n');
        Assert.Equal(["<color=#F2B84B>a warning</color>", "<color=#FF7B7B>an error</color>"], shown[1..]);
        if (!isDark)
        {
            // A colour that is bright enough, or that cannot be parsed, leaves the line exactly as
            // it was logged.
            Assert.Equal(line, shown[0]);
            return;
        }

        var (given, drawn) = (ColorIn(line), ColorIn(shown[0]));
        // 4.5 is the usual minimum contrast for readable text. The upper bound shows that the
        // colour was lightened no further than needed.
        Assert.InRange(Contrast(drawn, panel), 4.5, 4.7);
        // The tolerance is 0.02 of a turn, about 7 degrees. Pure blue, for example, lies at 2/3 of
        // a turn.
        Assert.Equal(Hue(given), Hue(drawn), 0.02);
    }

    static Color ColorIn(string line)
    {
        var value = line[(line.IndexOf('=') + 1)..line.IndexOf('>')].Trim('"');
        // The second attempt adds the sign for values such as 3A2A10, which are written without
        // it.
        Assert.True(Color.TryParse(value, out var color) || Color.TryParse($"#{value}", out color));
        return color;
    }

    static double Contrast(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        // The ratio runs from 1 for equal luminances to 1.05 / 0.05 = 21 for white on black, in
        // either order of the arguments.
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    static double Luminance(Color color)
    {
        // Undoes the sRGB curve, since the weights below apply to linear light.
        static double Linear(float c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        return 0.2126 * Linear(color.R) + 0.7152 * Linear(color.G) + 0.0722 * Linear(color.B);
    }

    // The direction of the colour around the grey axis, as a fraction of a turn.
    static double Hue(Color color) =>
        (Math.Atan2(Math.Sqrt(3) * (color.G - color.B), 2 * color.R - color.G - color.B) / (2 * Math.PI) + 1) % 1;
}
