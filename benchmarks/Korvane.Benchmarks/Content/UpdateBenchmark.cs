/*
 * Installs 2,000 bundles, about 256 MB, from a local web server with AssetBundleDownloader, and
 * compares the time with curl and md5sum over the same packages. Run points the game settings at
 * the server, starts a headless engine and has Publish write the packages, manifest and lists.
 * Each round then runs FetchAndHash and Install, and deletes what both stored. Medians give the
 * times, but the largest growth of the rounds gives the memory.
 */
using System.Security.Cryptography;
using AssetBundleSystem;

namespace Korvane.Benchmarks;

/// <summary>A first install from packages, against fetching the same packages with curl and hashing them.</summary>
sealed class UpdateBenchmark : IBenchmark
{
    const int Megabyte = 1024 * 1024;
    const int Bundles = 2000;
    /// <summary>
    /// Whole division: 268,435,456 / 2000 gives 134,217 bytes, so the bundles together come to
    /// 1,456 bytes less than 256 MB.
    /// </summary>
    const int BundleSize = 256 * Megabyte / Bundles;
    const int Rounds = 5;

    public string Name => "update";

    public void Run(string[] arguments)
    {
        using var folder = new TempFolder();
        using var server = new WebServer(folder["server"]).Trusted();
        var settings = new SettingsFile().Add(Path.Combine(Repository.SampleGame, "settings.json"));
        GameSettings.Current = new(settings.Set(nameof(GameSettings.ContentHost), server.Host));
        using var host = new HeadlessHost(new LocalDevice(folder["data"], folder["packaged"]), new SystemClock());
        Engine.Start(host);
        Settings.Init();
        Settings.LogFunction = (_, _) => { };
        // Publish copies this version into the manifest and the package list, so it is set before
        // the call.
        Settings.RESOURCES_VERSION = "1.0.0";
        var packages = Publish(folder["server/QXL/TW"]);

        // The peer goes first, so that the server, which shares this process, has its memory before we count.
        List<double> ours = [], peer = [], growth = [];
        for (var round = 0; round < Rounds; round++)
        {
            peer.Add(Measure.Milliseconds(() => FetchAndHash(packages, server.CertificatePath, folder["peer"])));
            Directory.Delete(folder["peer"], recursive: true);

            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            ours.Add(Measure.Milliseconds(() => growth.Add(Install())));
            // Without this the next round would find the bundles in place and would no longer be a
            // first install.
            Directory.Delete(folder["data"], recursive: true);
        }

        Figure.AtMost(
            "256 MB in 2,000 bundles, against curl and md5sum", Measure.Median(ours), Measure.Median(peer), "ms", 2);
        Figure.Within("growth of the process's memory during it", growth.Max() / Megabyte, "MB", 64);
    }

    /// <summary>Runs the update with frames unpaced, and gives the most that the working set grew by.</summary>
    static long Install()
    {
        var downloader = AssetBundleDownloader.Inst;
        var (before, peak) = (Environment.WorkingSet, 0L);
        var update = downloader.StartRoutine(
            downloader.DownloadPackage(_ => false, null, AssetBundleInfo.CATALOG_ALL_FLAGS));
        while (!update.IsDone)
        {
            KVResource.check_start_download = false;
            Engine.RunFrame();
            peak = Math.Max(peak, Environment.WorkingSet);
        }

        // An install counts only with no error and exactly 2,000 bundle files on disk. With 1,999
        // it throws, so a partial install never yields a time.
        var installed = Directory.GetFiles(Settings.GetAssetBundleFileFolder(), "*" + Settings.BUNDLE_EXTENSION).Length;
        return !downloader.Error && installed == Bundles ? peak - before : throw new IOException("The update failed.");
    }

    static void FetchAndHash(List<Package> packages, string certificate, string folder)
    {
        var webFolder = Settings.GetWebFolder(eContentType.BasePackage);
        string[] options = ["-sSf", "--noproxy", "*", "--cacert", certificate, "--remote-name-all"];
        // curl saves each package under its remote name in the working folder, which is why md5sum
        // can take bare file names there afterwards.
        Execute("curl", [.. options, .. packages.Select(package => $"{webFolder}/{package.FileName}")]);
        Execute("md5sum", packages.Select(package => package.FileName));

        void Execute(string program, IEnumerable<string> arguments) =>
            Tool.Run(new(program, arguments) { WorkingDirectory = Directory.CreateDirectory(folder).FullName });
    }

    static List<Package> Publish(string root)
    {
        string PathOf(eContentType type, string name) => Path.Combine(root, Settings.VersionPath(type), name);

        var manifest = new AssetBundleList { Version = Settings.RESOURCES_VERSION, Bundles = [] };
        var list = new PackageList { Version = manifest.Version, Packages = [] };
        // Each chunk becomes one package, named after its first bundle: if 50 bundles fitted, the
        // names would start with 0, 50 and 100. The last may hold fewer.
        foreach (var numbers in Enumerable.Range(0, Bundles).Chunk(Settings.MAX_PACKAGE_SIZE / BundleSize))
        {
            var bundles = Array.ConvertAll(numbers, CreateBundle);
            var path = PathOf(eContentType.BasePackage, numbers[0] + Settings.PACKAGE_EXTENSION);
            var contents = Array.ConvertAll(bundles, bundle => (bundle.Info.FileName, bundle.Bytes));
            AtomicFile.Write(path, file => PackageFile.Write(file, contents));
            manifest.Bundles.AddRange(bundles.Select(bundle => bundle.Info));
            // The CRC and the length are read from the finished file, so the package must be
            // written before this entry is made.
            list.Packages.Add(new()
            {
                FileName = Path.GetFileName(path),
                CRC = Settings.GetFileCRC(path),
                FileLength = new FileInfo(path).Length,
                Bundles = [.. bundles.Select(bundle => bundle.Info.Name)],
                MD5 = [.. bundles.Select(bundle => bundle.Info.MD5!)],
            });
        }

        // The right side runs first, so the hash is taken before the manifest has its own MD5. The
        // same value goes into the cache record, and both must be set before the files are
        // written.
        var record = new FileCacheInfo { MD5 = manifest.MD5 = FileCacheInfo.GetMD5(manifest) };
        GImpl.ToJsonFormatTxtFile(PathOf(eContentType.AssetBundle, Settings.MANIFEST_JSON), manifest);
        GImpl.ToJsonFormatTxtFile(PathOf(eContentType.AssetBundle, Settings.MANIFEST_JSON_CACHE), record);
        GImpl.ToJsonFormatTxtFile(PathOf(eContentType.BasePackage, Settings.PACKAGE_LIST_NAME), list);
        return list.Packages;
    }

    static (AssetBundleInfo Info, byte[] Bytes) CreateBundle(int number)
    {
        var bytes = RandomNumberGenerator.GetBytes(BundleSize);
        var info = new AssetBundleInfo
        {
            BundleName = $"{number}",
            FileName = number + Settings.BUNDLE_EXTENSION,
            Catalog = (ushort)CatalogType.Default,
            MD5 = Convert.ToHexStringLower(MD5.HashData(bytes)),
            FileLength = bytes.Length,
        };
        return (info, bytes);
    }
}
