namespace Korvane.Platform;

/// <summary>Makes calls whose failure must not stop the caller. A failure is logged, and gives false.</summary>
public static class Guard
{
    public static bool Run(Action call) => Run(call, static call => call());

    /// <summary>Allocates nothing when the call is static and gets all that it needs through the state.</summary>
    public static bool Run<TState>(TState state, Action<TState> call)
    {
        try
        {
            call(state);
            return true;
        }
        catch (Exception error)
        {
            EngineLog.Exception(error);
            return false;
        }
    }
}
