using System.IO.Hashing;

namespace Korvane.Tests;

/// <summary>A real content server for the bundle store. Make it before anything has read the settings' hosts.</summary>
public sealed class TestBundleServer : IDisposable
{
    public TestBundleServer(string folder)
    {
        Web = new WebServer(folder).Trusted();
        FrameworkTest.UseSettings(file => file.Set(nameof(GameSettings.ContentHost), Web.Host));
        RMSGlobal.RESOURCES_VERSION = "1.0.0";
        Bundles = new(FolderOf(eContentType.AssetBundle));
    }

    public WebServer Web { get; }

    /// <summary>What the server holds. Call <see cref="Publish"/> after a change.</summary>
    public TestBundles Bundles { get; }

    /// <summary>The names of the files that were asked for.</summary>
    public string[] Requested => [.. Web.RequestedPaths.Select(path => Path.GetFileName(path))];

    /// <summary>Writes the manifest, its record, and one package of all the bundles with its list.</summary>
    public void Publish()
    {
        var (manifest, bundles) = (Bundles.Manifest, Bundles.Manifest.Bundles!);
        manifest.MD5 = FileCacheInfo.GetMD5(manifest);
        Bundles.SaveManifest();
        Save(Bundles.Folder, Settings.MANIFEST_JSON_CACHE, new FileCacheInfo { MD5 = manifest.MD5 });

        var (folder, bytes) = (FolderOf(eContentType.BasePackage), new MemoryStream());
        PackageFile.Write(bytes, [.. bundles.Select(info => (info.FileName, File.ReadAllBytes(Bundles.PathOf(info))))]);
        var package = new Package
        {
            FileName = "All.pkg",
            CRC = Crc32.HashToUInt32(bytes.ToArray()),
            FileLength = bytes.Length,
            Bundles = [.. bundles.Select(info => info.Name)],
            MD5 = [.. bundles.Select(info => info.MD5!)],
        };
        AtomicFile.WriteBytes(Path.Join(folder, package.FileName), bytes.ToArray());
        var list = new PackageList { Packages = [package], Version = manifest.Version, MD5 = manifest.MD5 };
        Save(folder, Settings.PACKAGE_LIST_NAME, list);
    }

    public void Dispose() => Web.Dispose();

    static void Save(string folder, string name, object data) =>
        GImpl.ToJsonFormatTxtFile(Path.Join(folder, name), data);

    string FolderOf(eContentType type) => Path.Join(Web.Folder, new Uri(Settings.GetWebFolder(type)).AbsolutePath);
}
