using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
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

    public SystemLanguage Language { get; set; } = CultureInfo.CurrentUICulture.Name switch
    {
        "zh-TW" or "zh-HK" or "zh-MO" or "zh-Hant" => SystemLanguage.ChineseTraditional,
        ['z', 'h', ..] => SystemLanguage.ChineseSimplified,
        _ => SystemLanguage.Other,
    };

    public Action<Uri> Opening { get; set; } = OpenOnDesktop;

    public bool HasSoftKeyboard { get; set; }

    public KeyboardFrame? SoftKeyboard { get; set; }

    /// <summary>The permissions that are not granted yet. All others are.</summary>
    public HashSet<string> MissingPermissions { get; } = [];

    /// <summary>What the user answers to the coming requests; after these, everything is granted.</summary>
    public Queue<PermissionAnswer> PermissionAnswers { get; } = [];

    /// <summary>How often it was asked to vibrate, which a desktop cannot.</summary>
    public int Vibrations { get; private set; }

    public Action<CrashKind> Crashing { get; set; } = kind => Environment.FailFast($"A forced crash: {kind}.");

    public bool IsPermitted(string permission) => !MissingPermissions.Contains(permission);

    public void RequestPermission(string permission, Action<PermissionAnswer> answer) => MainThread.Post(() =>
    {
        var given = PermissionAnswers.TryDequeue(out var next) ? next : PermissionAnswer.Granted;
        if (given == PermissionAnswer.Granted) MissingPermissions.Remove(permission);
        answer(given);
    });

    public void Open(Uri link) => Opening(link);

    public void Vibrate() => Vibrations++;

    public void Crash(CrashKind kind) => Crashing(kind);

    // The link is one argument of the opener, and no shell ever reads it.
    static void OpenOnDesktop(Uri link)
    {
        try
        {
            Process.Start("xdg-open", [link.AbsoluteUri]).Dispose();
        }
        catch (Win32Exception)
        {
            EngineLog.Error($"Cannot open {link}: xdg-open is not installed.");
        }
    }

    static string Normalize(string folder) => Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));

    // Hashed, because the machine's own id is not for applications to hand around.
    static string MachineId()
    {
        const string IdFile = "/etc/machine-id";
        var id = File.Exists(IdFile) ? File.ReadAllText(IdFile) : Environment.MachineName;
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes($"korvane:{id}")), 0, 16);
    }
}
