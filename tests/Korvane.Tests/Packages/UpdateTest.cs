using System.Collections;
using System.IO.Hashing;
using AssetBundleSystem;

namespace Korvane.Tests;

/// <summary>A real content server whose files the test lays out, and a downloader pointed at it.</summary>
public abstract class UpdateTest : FrameworkTest
{
    protected const ushort Everything = AssetBundleInfo.CATALOG_ALL_FLAGS;

    protected static readonly ServedBundle Hero = new("hero", "hero 1");
    protected static readonly ServedBundle Town = new("maps/town", "town 1");
    protected static readonly ServedBundle Items = new("items", "items 1", CatalogType.GameData);
    protected static readonly ServedBundle NewHero = Hero with { Content = "hero 2" };
    protected static readonly ServedBundle NewTown = Town with { Content = "town 2" };

    protected UpdateTest()
    {
        Server = Serve();
        UseSettings(file => file.Set("ContentHost", Server.Host));
        Settings.Init();
        Version = "1.2.0";
        Downloader.OnMessage = message =>
        {
            if (message != eDownloadMessage.DownloadCompleted) Failures.Add(message);
        };
    }

    protected static AssetBundleDownloader Downloader => AssetBundleDownloader.Inst;

    /// <summary>The data version that is published and asked for.</summary>
    protected static string Version { get => Settings.RESOURCES_VERSION; set => Settings.RESOURCES_VERSION = value; }

    protected static AssetBundleList LocalList =>
        GImpl.FromJsonFormatTxtFile<AssetBundleList>(Local(Settings.MANIFEST_JSON))!;

    protected WebServer Server { get; }

    /// <summary>What the last update reported, besides its successes.</summary>
    protected List<eDownloadMessage> Failures { get; } = [];

    /// <summary>The sizes that the last update asked consent for.</summary>
    protected List<long> Consents { get; } = [];

    /// <summary>The packages and single bundles that the last update asked for.</summary>
    protected string[] Fetched =>
    [
        .. Server.RequestedPaths.Select(path => Path.GetFileName(path))
            .Where(name => Path.GetExtension(name) is Settings.PACKAGE_EXTENSION or Settings.BUNDLE_EXTENSION)
            .Order(StringComparer.Ordinal),
    ];

    protected static string Local(string name) => Path.Combine(Settings.GetAssetBundleFileFolder(), name);

    /// <summary>The bundle folder holds these bundles and nothing else, and its list says so.</summary>
    protected static void AssertStoreHolds(params ServedBundle[] bundles)
    {
        var files = Directory.GetFiles(Local(""), "*", SearchOption.AllDirectories)
            .ToDictionary(path => Path.GetRelativePath(Local(""), path), File.ReadAllText);
        files.Remove(Settings.MANIFEST_JSON);
        Assert.Equal(bundles.ToDictionary(bundle => bundle.FileName, bundle => bundle.Content), files);
        Assert.Equal(
            bundles.ToDictionary(bundle => bundle.Name, bundle => bundle.Md5),
            LocalList.ContentList.ToDictionary(info => info.Name, info => info.MD5!));
    }

    protected static void UseCodec(eCompress codec, bool onWorkers)
    {
        Settings.CompressFlag = codec;
        var flags = Settings.GetBool;
        Settings.GetBool = key => key == eBoolVarFlag.DeCompressMultiThread ? onWorkers : flags(key);
    }

    protected static byte[] Pack(params ServedBundle[] bundles)
    {
        var file = new MemoryStream();
        PackageFile.Write(file, [.. bundles.Select(bundle => (bundle.FileName, bundle.Stored))]);
        return file.ToArray();
    }

    /// <summary>Publishes the bundles singly and in one base package for each group.</summary>
    protected void Publish(params ServedBundle[][] groups)
    {
        PublishManifest([.. groups.SelectMany(group => group)]);
        PublishPackages(groups);
    }

    protected AssetBundleList PublishManifest(params ServedBundle[] bundles)
    {
        var manifest = new AssetBundleList { Version = Version, Bundles = [.. bundles.Select(PublishSingly)] };
        manifest.MD5 = FileCacheInfo.GetMD5(manifest);
        Put("AssetBundle/Manifest.bytes", manifest);
        Put("AssetBundle/ManifestCache.json", new FileCacheInfo { MD5 = manifest.MD5 });
        return manifest;
    }

    protected PackageList PublishPackages(params ServedBundle[][] groups) => PublishList(
        "BasePackage",
        null,
        [.. groups.Select((group, index) => PutPackage("BasePackage", $"{index}.pkg", Pack(group), group))]);

    /// <summary>Publishes a base list with one package, whose bytes need not be what its entry promises.</summary>
    protected PackageList PublishPackage(byte[] file, params ServedBundle[] listed) =>
        PublishList("BasePackage", null, PutPackage("BasePackage", "0.pkg", file, listed));

    /// <param name="isDirect">Whether it lies in the folder of its origin, or is the version's own.</param>
    protected void PublishPatch(string from, string to, bool isDirect, params ServedBundle[] bundles)
    {
        var (current, folder) = (Version, isDirect ? $"PatchPackage/{from}" : "PatchPackage");
        Version = to;
        PublishList(folder, from, PutPackage(folder, $"{from}-{to}.pkg", Pack(bundles), bundles));
        Version = current;
    }

    /// <summary>The path on the server of a name below the data version's platform folder.</summary>
    protected string Served(string name) => Folder[$"server/QXL/TW/{Version}/ResourcesAndroid/{name}"];

    /// <summary>Publishes the bundles and installs them, as the ground for an update.</summary>
    protected void Install(params ServedBundle[] bundles)
    {
        Publish(bundles);
        UpdateFully();
        Server.Clear();
    }

    protected void UpdateFully(ushort catalog = Everything, params string[] inUse) =>
        Run(Downloader.DownloadPackage(inUse.Contains, null, catalog));

    /// <param name="singlyBelow">The server's switch: fewer changed bundles than this are fetched singly.</param>
    protected void UpdateCatalogs(int singlyBelow, ushort catalog = Everything)
    {
        AtomicFile.WriteText(Served("config.txt"), $$"""{"AssetBundleNum":{{singlyBelow}}}""");
        Run(Downloader.DownloadConfigTxt());
        Run(Downloader.DownloadFileCacheInfo());
        Run(Downloader.DownloadAsset(catalog));
    }

    /// <summary>Runs a routine to its end, consenting to every download.</summary>
    protected void Run(IEnumerator routine)
    {
        Failures.Clear();
        Consents.Clear();
        var running = Game.Start(routine);
        Game.RunUntil(() =>
        {
            if (KVResource.check_start_download) Consents.Add(KVResource.need_download_size);
            KVResource.check_start_download = false;
            return running.IsDone;
        });
    }

    protected void Put(string name, object document) => GImpl.ToJsonFormatTxtFile(Served(name), document);

    Package PutPackage(string folder, string fileName, byte[] file, ServedBundle[] bundles)
    {
        AtomicFile.WriteBytes(Served($"{folder}/{fileName}"), file);
        return new()
        {
            FileName = fileName,
            CRC = Crc32.HashToUInt32(file),
            FileLength = file.Length,
            Bundles = [.. bundles.Select(bundle => bundle.Name)],
            MD5 = [.. bundles.Select(bundle => bundle.Md5)],
        };
    }

    PackageList PublishList(string folder, string? oldVersion, params Package[] packages)
    {
        var list = new PackageList { Version = Version, OldVersion = oldVersion, Packages = [.. packages] };
        list.MD5 = list.GetMD5();
        Put($"{folder}/Package.json", list);
        return list;
    }

    AssetBundleInfo PublishSingly(ServedBundle bundle)
    {
        AtomicFile.WriteBytes(Served($"AssetBundle/{bundle.FileName}"), bundle.Stored);
        return new()
        {
            BundleName = bundle.Name,
            FileName = bundle.FileName,
            Catalog = (ushort)bundle.Catalog,
            Tag = bundle.Tag,
            MD5 = bundle.Md5,
            CRCLite = Impl.GetFileCRCLite(Folder.Write("plain", bundle.Bytes)),
            FileLength = bundle.Bytes.Length,
            CompressedFileLength = bundle.Stored.Length,
        };
    }
}
