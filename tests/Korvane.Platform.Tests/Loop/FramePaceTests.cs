/*
 * Runs the engine for about one second of real time, or just past 2000 frames, and compares the
 * frames run with the frames drawn.
 */
using SkiaSharp;

namespace Korvane.Platform.Tests;

public sealed class FramePaceTests : EngineTest
{
    [Theory]
    [InlineData(false, 30, 30)]
    [InlineData(true, 1000, 10)]
    public void Loading_takes_many_frames_a_second_but_still_waits_and_draws_few(bool isLoading, int run, int drawn)
    {
        var (bitmap, drawings) = (Game.Host.Surface.Bitmap, 0);
        Engine.TargetFrameRate = 30;
        Engine.Run(AfterFrame, () => isLoading);

        Assert.InRange(Time.FrameCount, run, run + 2);
        Assert.InRange(drawings, drawn, drawn + 2);

        void AfterFrame()
        {
            // The pixel is left white after each frame, so black means a new drawing covered it.
            if (bitmap.GetPixel(0, 0) == SKColors.Black) drawings++;
            bitmap.SetPixel(0, 0, SKColors.White);
            if (Time.Real >= 1 || Time.FrameCount > 2000) Engine.Quit();
        }
    }
}
