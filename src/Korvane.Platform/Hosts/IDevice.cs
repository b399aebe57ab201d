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
}
