namespace Korvane.Platform;

/// <summary>Decides when the next frame runs, and whether it is drawn.</summary>
sealed class FramePace(IClock clock, Func<bool>? isLoading)
{
    // Quick enough not to be felt in a few hundred steps, and slow enough to leave the processor idle in a long wait.
    const double LoadingInterval = 0.001;

    double frameDue = clock.Now;
    double drawingDue;

    static double Interval => 1.0 / Engine.TargetFrameRate;

    bool IsLoading => isLoading?.Invoke() ?? false;

    public bool TakeDrawing()
    {
        if (IsLoading && clock.Now < drawingDue) return false;

        drawingDue = clock.Now + Interval;
        return true;
    }

    public void WaitForNextFrame()
    {
        frameDue = Math.Max(frameDue + (IsLoading ? LoadingInterval : Interval), clock.Now);
        clock.WaitUntil(frameDue);
    }
}
