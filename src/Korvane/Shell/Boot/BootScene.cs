namespace Korvane;

/// <summary>How a host hands over to the framework.</summary>
public static class BootScene
{
    /// <summary>Among the built-in resources, where a game may put a scene of its own.</summary>
    public const string Path = "Scenes/Boot";

    /// <summary>Call it once the engine has started; the boot begins with the next frame.</summary>
    /// <exception cref="StartupException">The trusted certificate cannot be used.</exception>
    /// <exception cref="ContentException">The scene's file is broken.</exception>
    public static Main Load(GameSettings settings)
    {
        GameSettings.Current = settings;
        if (settings.TrustedCertificate is { } certificate) HttpTrust.Add(certificate);
        HttpTransfer.MemoryLimit = settings.LargestDownloadInMemory;

        Scenes.Load(BuiltInResources.Require<SceneContent>(Path));
        return Scenes.FindComponent<Main>()
            ?? throw new ContentException($"{Path}: this scene needs an active {nameof(Main)} component.");
    }
}
