using System.Reflection;

namespace Korvane.Publishing;

/// <summary>A game as its makers keep it.</summary>
sealed class GameFolder
{
    readonly byte[] options;

    public GameFolder(string path)
    {
        if (!Directory.Exists(path)) throw new ContentException($"{path}: there is no such game folder.");

        var optionsFile = Path.Join(path, PublishOptions.FileName);
        options = File.Exists(optionsFile) ? File.ReadAllBytes(optionsFile) : [.. "{}"u8];
        Scripts = new(path, "scripts");
        Assets = new(path, "assets");
        Bundles = new(path, "bundles");
        Launcher = new(path, "launcher");
        Packaged = new(path, "packaged");
    }

    public SourceFolder Scripts { get; }
    public SourceFolder Assets { get; }

    /// <summary>The assets that go to the bundle loader instead of the address catalog.</summary>
    public SourceFolder Bundles { get; }

    /// <summary>The scripts of the launcher's own host.</summary>
    public SourceFolder Launcher { get; }

    public SourceFolder Packaged { get; }

    public PublishOptions Options => field ??= PublishOptions.Parse(options);

    /// <summary>All that the output depends on besides the sources: the options, the keys and the code.</summary>
    public string Fingerprint => string.Join('\n',
        Convert.ToHexString(options),
        GameSettings.Current.ScriptKey,
        GameSettings.Current.ScriptIV,
        GameSettings.Current.LauncherScriptKey,
        GameSettings.Current.LauncherScriptIV,
        GameSettings.Current.PackageVersionKey,
        GameSettings.Current.PackageVersionIV,
        BuildOf(typeof(Publisher).Assembly),
        BuildOf(typeof(GameSettings).Assembly),
        BuildOf(typeof(Engine).Assembly),
        BuildOf(Assembly.GetEntryAssembly()));

    static Guid? BuildOf(Assembly? assembly) => assembly?.ManifestModule.ModuleVersionId;
}
