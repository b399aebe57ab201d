namespace Korvane.Platform;

/// <summary>What the name of a content file says about it.</summary>
public static class AssetPath
{
    public const string TemplateExtension = ".template";
    public const string SceneExtension = ".scene";
    public const string DataExtension = ".data";
    public const string ImageExtension = ".png";
    public const string WavExtension = ".wav";
    public const string OggExtension = ".ogg";

    const string SideFileSuffix = ".json";

    /// <summary>In lower case, with its dot.</summary>
    public static string ExtensionOf(string path) => Path.GetExtension(path).ToLowerInvariant();

    /// <summary>The name by which a file is asked for: its path without the extension.</summary>
    public static string AddressOf(string path) => Path.ChangeExtension(path, null);

    /// <summary>The optional file that says how an image or a sound is to be read: "Panel.png.json".</summary>
    public static string SideFileOf(string path) => path + SideFileSuffix;

    public static bool IsSideFile(string path) =>
        path.EndsWith(SideFileSuffix, StringComparison.Ordinal) &&
        ExtensionOf(AddressOf(path)) is ImageExtension or WavExtension or OggExtension;
}
