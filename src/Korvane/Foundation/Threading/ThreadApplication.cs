namespace Korvane.Utilities;

/// <summary>A copy of the application's values that worker threads may read. Empty until it is initialised.</summary>
public static class ThreadApplication
{
    static Thread? mMainThread;

    public static bool isEditor { get; set; }
    public static string? persistentDataPath { get; set; }
    public static string? dataPath { get; set; }
    public static string? streamingAssetsPath { get; set; }
    public static SystemKind platform { get; set; }

    public static bool IsMainThread => Thread.CurrentThread == mMainThread;

    /// <summary>Call it on the main thread.</summary>
    public static void InitializeThreadAppication()
    {
        mMainThread = Thread.CurrentThread;
        isEditor = false;
        persistentDataPath = Engine.Device.DataFolder;
        dataPath = Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory);
        streamingAssetsPath = Engine.Device.PackagedFolder;
        platform = Engine.SystemKind;
        D.Log("InitializeThreadAppication()");
    }
}
