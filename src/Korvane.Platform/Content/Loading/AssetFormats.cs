namespace Korvane.Platform;

/// <summary>Chooses by a file's extension what it becomes.</summary>
static class AssetFormats
{
    /// <exception cref="ContentException">The file is broken.</exception>
    public static DecodedFile Decode(string path, IAssetFiles files)
    {
        var bytes = files.Read(path) ?? throw new ContentException($"{path}: there is no such file.");
        return AssetPath.ExtensionOf(path) switch
        {
            AssetPath.TemplateExtension => FromJson(path, bytes, (reader, root) => reader.ReadTemplate(root)),
            AssetPath.SceneExtension => FromJson(path, bytes, (reader, root) => reader.ReadScene(root)),
            AssetPath.DataExtension => FromJson(path, bytes, (reader, root) => reader.ReadDataAsset(root)),
            AssetPath.ImageExtension => DecodedFile.Of(ImageFormat.Decode(path, bytes, ReadSideFile(path, files))),
            AssetPath.WavExtension or AssetPath.OggExtension =>
                DecodedFile.Of(AudioFormat.Decode(path, bytes, ReadSideFile(path, files))),
            _ => DecodedFile.Of(new TextAsset(bytes)),
        };
    }

    static DecodedFile FromJson(string path, byte[] json, Func<ContentReader, ContentNode, PlatformObject> read)
    {
        var root = ContentNode.Parse(path, json);
        return new(assets => [read(new(assets), root)], ContentReader.ReferencesIn(root));
    }

    static ContentNode? ReadSideFile(string path, IAssetFiles files)
    {
        var side = AssetPath.SideFileOf(path);
        return files.Read(side) is { } json ? ContentNode.Parse(side, json) : null;
    }
}
