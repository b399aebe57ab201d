using System.IO.Hashing;
using System.Security.Cryptography;

namespace Korvane.Tests;

/// <summary>Real bundles and their manifest in a folder: by default, the one that the loader reads.</summary>
public sealed class TestBundles(string? folder = null)
{
    public const string Root = BundleSettings.BUILD_PATH_SLASH;

    public string Folder => folder ?? Settings.GetAssetBundleFileFolder();

    public AssetBundleList Manifest { get; } = new() { Bundles = [], Version = "1.0.0" };

    /// <summary>
    /// Writes a bundle and lists it, in place of any of that name. Each file's content is a text or bytes, and its path
    /// lies below <see cref="Root"/>, so "Sounds/Sound_00001.wav" loads as "Sound_00001".
    /// </summary>
    public AssetBundleInfo Add(string name, params (string Path, object Content)[] files)
    {
        var bytes = ArchiveFile.Pack(
            [.. files.Select(file => (Root + file.Path, TestContent.BytesOf(file.Content)))], Root);
        var info = new AssetBundleInfo
        {
            BundleName = name,
            Catalog = (ushort)CatalogType.Default,
            FileName = name.Replace('/', '_') + Settings.BUNDLE_EXTENSION,
            CRC = Crc32.HashToUInt32(bytes),
            MD5 = Convert.ToHexStringLower(MD5.HashData(bytes)),
            FileLength = bytes.Length,
            CompressedFileLength = bytes.Length,
            TotalLength = bytes.Length,
            Files = [.. files.Select(file => Root + file.Path).Where(path => !AssetPath.IsSideFile(path))],
        };
        AtomicFile.WriteBytes(PathOf(info), bytes);
        info.CRCLite = Settings.GetFileCRCLite(PathOf(info));

        Remove(name);
        Manifest.Bundles!.Add(info);
        return info;
    }

    public void Remove(string name) => Manifest.Bundles!.RemoveAll(info => info.Name == name);

    public string PathOf(AssetBundleInfo info) => Path.Join(Folder, info.FileName);

    public void SaveManifest() => GImpl.ToJsonFormatTxtFile(Path.Join(Folder, Settings.MANIFEST_JSON), Manifest);

    /// <summary>Saves the manifest and starts the loader on it, as a hosting scene would.</summary>
    public void Start(SteppedEngine game)
    {
        RMS.OnAwake();
        RMS.OnStart();
        SaveManifest();
        game.Finish(RMS.CheckManifest());
        game.Finish(RMS.LoadFirstPackage());
    }

    /// <summary>Saves the manifest and reloads it, as after an update.</summary>
    public void Reload(SteppedEngine game)
    {
        SaveManifest();
        RMS.ResetLoaded();
        game.Finish(RMS.StartLoad());
    }
}
