namespace Korvane.Platform;

/// <summary>Decides when the next frame runs, and whether it is drawn.</summary>
sealed class FramePace(IClock clock, Func<bool>? isLoading)
{
    // Quick enough not to be felt in a few hundred steps, and slow enough to leave the processor idle in a long wait.
    const double LoadingInterval = 0.001;

    // Up to this much of a slow frame's time is made up for by frames that do not wait at all.
    const double LoadingArrears = 0.1;

    // Enough for a progress bar; more would take the time from the work that it shows.
    const double LoadingDrawingInterval = 0.1;

    double frameDue = clock.Now;
    double drawingDue;

    bool IsLoading => isLoading?.Invoke() ?? false;

    public bool TakeDrawing()
    {
        if (IsLoading && clock.Now < drawingDue) return false;

        drawingDue = clock.Now + LoadingDrawingInterval;
        return true;
    }

    public void WaitForNextFrame()
    {
        frameDue = IsLoading
            ? Math.Max(frameDue + LoadingInterval, clock.Now - LoadingArrears)
            : Math.Max(frameDue + 1.0 / Engine.TargetFrameRate, clock.Now);
        clock.WaitUntil(frameDue);
    }
}
