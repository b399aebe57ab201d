namespace Korvane;

static class Guard
{
    /// <summary>
    /// Makes a call into a script whose failure must not stop the caller. It is logged, and gives false.
    /// </summary>
    public static bool Run(Action call)
    {
        try
        {
            call();
            return true;
        }
        catch (Exception error)
        {
            EngineLog.Exception(error);
            return false;
        }
    }
}
