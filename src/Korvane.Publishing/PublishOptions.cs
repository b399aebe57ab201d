namespace Korvane.Publishing;

/// <summary>What a game's optional "publish.json" may say.</summary>
sealed class PublishOptions
{
    public const string FileName = "publish.json";

    public static readonly string ApplicationVersion = new ProjectData_TW().Bundle_Version_Name;

    /// <summary>Names the server's folder of the asset set and the script set.</summary>
    [Saved]
    public string ResourceVersion
    {
        get;
        set => field = FolderName(value).Contains(ApplicationVersion)
            ? value
            : throw new ArgumentException($"it must contain the application's version, {ApplicationVersion}");
    } = $"{ApplicationVersion}.0";

    public static PublishOptions Parse(byte[] json) =>
        new ContentReader(new AssetGroup()).Read<PublishOptions?>(ContentNode.Parse(FileName, json)) ?? new();

    static string FolderName(string? version) =>
        version is [not '.', ..] && version.All(letter => char.IsAsciiLetterOrDigit(letter) || letter is '.' or '_' or '-')
            ? version
            : throw new ArgumentException("it must consist of letters, digits, dots, dashes and underscores");
}
