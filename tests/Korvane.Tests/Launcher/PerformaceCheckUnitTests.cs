/*
 * Runs the device benchmark on a stepped clock, so that the drawing score can be calculated
 * beforehand. The loop plays the part of the device: it watches the log for the end of a batch and
 * makes the next frame slow. When the scores arrive, the test checks that the frame rate and time
 * limit are back and the unit is gone.
 */
namespace Korvane.Tests;

public class PerformaceCheckUnitTests : FrameworkTest
{
    [Fact]
    public void The_test_reports_the_processor_then_the_drawing_and_leaves_nothing_changed()
    {
        D.UseLog(true);
        Engine.TargetFrameRate = 30;
        (float Processor, float Render)? scores = null;
        PerformaceCheckUnit.StartTest((processor, render) => scores = (processor, render));
        // Must come before the first step, as the test draws with these values; 72 by 72 is 5184
        // pixels.
        var unit = Scenes.FindComponent<PerformaceCheckUnit>()!;
        (unit.RendererTextureSize, unit.Mat) = (72, new() { Color = Color.Red, Keywords = [Material.Unlit] });

        // Every frame takes 10 ms, but the first after a batch 50 ms.
        var drawn = default(SkiaSharp.SKColor);
        while (scores is null)
        {
            // A line starting with "Cost: " marks a finished batch. The picture is read at once,
            // because the unit does not outlive the test, and "seen" is logged so that the same
            // line does not slow the next frame too.
            var followsBatch = Log.Lines is [.., var last] && last.StartsWith("Cost: ");
            if (followsBatch) drawn = SkiaSharp.SKBitmap.FromImage(unit.TargetRenderTexture!.Image).GetPixel(1, 1);
            if (followsBatch) EngineLog.Info("seen");
            Game.StepBy(followsBatch ? 0.05 : 0.01);
        }

        // 200 draws in 40 ms, on a hundredth of the screen's pixels.
        Assert.Equal(0.05, scores.Value.Render, 0.001);
        Assert.True(scores.Value.Processor > 1);
        Assert.Equal(SkiaSharp.SKColors.Red, drawn);
        Assert.Equal(5, Log.Lines.Count(line => line.StartsWith("Test ")));
        Assert.StartsWith("DeviceRenderScore: 0.0", Log.Lines[^1]);
        Assert.Equal((30, float.PositiveInfinity, true), (Engine.TargetFrameRate, Time.MaxDelta, unit == null));
    }
}
