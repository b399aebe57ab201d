using System.Reflection;
using Korvane.Publishing;

namespace Korvane.Sample;

/// <summary>A game folder made ready to play on this machine: published, with its servers running.</summary>
public sealed class LocalGame : IDisposable
{
    /// <summary>A setting that answers in the device's place, to try the boot without a network.</summary>
    const string ReachabilityKey = "NetworkReachable";

    /// <summary>A setting that names an asset of the bundle store for the launcher to open before it updates it.</summary>
    const string PreloadKey = "LauncherPreload";

    readonly SettingsFile settings;

    /// <param name="workFolder">Keeps what was published, so that the next start redoes only what has changed.</param>
    /// <param name="settingsFile">
    /// Laid over the game's settings. When it names a content host, no server starts.
    /// </param>
    /// <exception cref="StartupException">A setting is missing or malformed.</exception>
    /// <exception cref="ContentException">A script or an asset is broken.</exception>
    public LocalGame(string gameFolder, string workFolder, string? settingsFile = null)
    {
        settings = ReadSettings(gameFolder, settingsFile);
        GameSettings.Current = new(settings);
        StartTimes.Mark("settings read");
        Publication = Publisher.Publish(gameFolder, workFolder);
        StartTimes.Mark("game published");

        if (settingsFile is not null && new SettingsFile().Add(settingsFile).Has(nameof(GameSettings.ContentHost)))
            return;

        Servers = new(Publication.ServerFolder, workFolder);
        Servers.Announce(settings);
        StartTimes.Mark("servers listening");
    }

    /// <summary>The sample game, in the working tree that this program was built from.</summary>
    public static string SampleFolder => typeof(LocalGame).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(metadata => metadata.Key == nameof(SampleFolder)).Value!;

    public Publication Publication { get; }

    public LocalServers? Servers { get; }

    public static SettingsFile ReadSettings(string gameFolder, string? settingsFile)
    {
        var settings = new SettingsFile().Add(Path.Join(gameFolder, "settings.json"));
        return settingsFile is null ? settings : settings.Add(settingsFile);
    }

    /// <summary>Loads the boot scene into the engine, which has been started on this device.</summary>
    public Main Boot(LocalDevice device)
    {
        var main = BootScene.Load(new(settings));
        StartTimes.Mark("boot scene loaded");
        if (BuiltInResources.Load<SceneObject>(LauncherHost.Template) is { } launcher)
            PlatformObject.Instantiate(launcher);
        LauncherHost.Preload = settings.OptionalText(PreloadKey);
        StartTimes.Mark("launcher placed");

        if (settings.OptionalSwitch(ReachabilityKey) is { } isReachable) device.IsNetworkReachable = isReachable;
        else if (WebUrl.IsLoopback(GameSettings.Current.ContentHost)) device.IsNetworkReachable = true;

        // Making the log switches it off. Made before the boot does it, it can be switched on for the boot's own lines.
        D.Inst.Do();
        D.UseLog(true);
        return main;
    }

    public void Dispose() => Servers?.Dispose();
}
