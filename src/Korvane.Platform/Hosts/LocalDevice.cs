using System.Net.NetworkInformation;
using System.Security.Cryptography;
using System.Text;

namespace Korvane.Platform;

/// <summary>This computer in the part of a phone. What it answers can be set, to play another device.</summary>
public sealed class LocalDevice(string dataFolder, string packagedFolder) : IDevice
{
    bool? isNetworkReachable;
    long? freeDiskSpace;

    /// <summary>For the host that has a real screen.</summary>
    public event Action<bool>? KeepsScreenAwakeChanged;

    public string DataFolder { get; } = Normalize(dataFolder);

    public string PackagedFolder { get; } = Normalize(packagedFolder);

    public string UniqueId { get => field ??= MachineId(); set; }

    public bool IsNetworkReachable
    {
        get => isNetworkReachable ?? NetworkInterface.GetIsNetworkAvailable();
        set => isNetworkReachable = value;
    }

    public long FreeDiskSpace
    {
        get => freeDiskSpace ?? new DriveInfo(Directory.CreateDirectory(DataFolder).FullName).AvailableFreeSpace;
        set => freeDiskSpace = value;
    }

    public LocalStore Store => field ??= new(Path.Combine(DataFolder, "LocalStore", "pending.json"));

    IStore IDevice.Store => Store;

    public bool KeepsScreenAwake
    {
        get;
        set
        {
            field = value;
            KeepsScreenAwakeChanged?.Invoke(value);
        }
    }

    public Orientations Orientations { get; set; } = Orientations.Any;

    static string Normalize(string folder) => Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));

    // Hashed, because the machine's own id is not for applications to hand around.
    static string MachineId()
    {
        const string IdFile = "/etc/machine-id";
        var id = File.Exists(IdFile) ? File.ReadAllText(IdFile) : Environment.MachineName;
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes($"korvane:{id}")), 0, 16);
    }
}
