namespace Korvane.Platform;

/// <summary>The phone that the game believes it runs on.</summary>
public interface IDevice
{
    /// <summary>The persistent-data folder, without a trailing separator.</summary>
    string DataFolder { get; }

    /// <summary>The read-only folder that ships with the application, without a trailing separator.</summary>
    string PackagedFolder { get; }

    /// <summary>Tells this device from others, and is the same at every start.</summary>
    string UniqueId { get; }

    bool IsNetworkReachable { get; }

    /// <summary>In bytes, on the disk of the data folder.</summary>
    long FreeDiskSpace { get; }

    IStore Store { get; }

    bool KeepsScreenAwake { get; set; }

    /// <summary>The ways in which the screen may be turned.</summary>
    Orientations Orientations { get; set; }

    SystemLanguage Language { get; }

    bool HasSoftKeyboard { get; }

    /// <summary>Null while no soft keyboard shows.</summary>
    KeyboardFrame? SoftKeyboard { get; }

    bool IsPermitted(string permission);

    /// <summary>Asks the user for a runtime permission. The answer comes in a later frame.</summary>
    void RequestPermission(string permission, Action<PermissionAnswer> answer);

    /// <summary>Hands a link to the browser or the store.</summary>
    void Open(Uri link);

    void Vibrate();

    /// <summary>Ends the process at once and uncleanly, to try out crash reporting.</summary>
    void Crash(CrashKind kind);
}
