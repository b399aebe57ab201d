namespace Korvane.Platform;

/// <summary>A load that reads and decodes in the background, and whose last step is the main thread's.</summary>
public sealed class Loading<T> : WaitInstruction where T : class
{
    readonly BackgroundWork<Func<T?>> work;
    bool isFinished;
    T? result;

    /// <param name="prepare">Runs in the background and returns the last step.</param>
    internal Loading(Func<Func<T?>> prepare) => work = BackgroundWork.Run(prepare);

    public override bool IsDone
    {
        get
        {
            if (work.IsDone && BackgroundLoading.HasTimeLeft) Finish();
            return isFinished;
        }
    }

    /// <summary>Blocks until the load is done. Null when it failed, which is logged.</summary>
    public T? Result
    {
        get
        {
            Finish();
            return result;
        }
    }

    void Finish()
    {
        if (isFinished) return;

        isFinished = true;
        result = ContentException.Logged(() => BackgroundLoading.Spend(work.Result));
    }
}
