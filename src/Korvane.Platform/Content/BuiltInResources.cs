namespace Korvane.Platform;

/// <summary>
/// The assets that ship with the application. The game's own, in "Resources" of its packaged folder, take the place of
/// the framework's, which lie in "Resources" beside the program.
/// </summary>
public static class BuiltInResources
{
    public const string FolderName = "Resources";

    static AssetGroup Assets => field ??= new(
        new FolderFiles(Path.Join(Engine.Device.PackagedFolder, FolderName)),
        new FolderFiles(Path.Join(AppContext.BaseDirectory, FolderName)));

    /// <summary>By path without extension. Null when there is none, or it is broken, which is logged.</summary>
    public static T? Load<T>(string path) where T : PlatformObject => (T?)Load(path, typeof(T));

    /// <inheritdoc cref="Load{T}"/>
    public static PlatformObject? Load(string path, Type? wanted = null) =>
        ContentException.Logged(() => Assets.Load(path, wanted ?? typeof(PlatformObject)));

    /// <summary>For what the application cannot start without.</summary>
    /// <exception cref="ContentException">There is none, or its file is broken.</exception>
    public static T Require<T>(string path) where T : PlatformObject => (T?)Assets.Load(path, typeof(T))
        ?? throw new ContentException($"{path}: this is missing from the built-in resources; build the program again.");
}
