using System.Collections;
using System.Text.Json;

namespace Korvane.Benchmarks;

/// <summary>How the bundle loader takes a large manifest, and what a cached asset costs.</summary>
sealed class LoaderBenchmark : IBenchmark
{
    const int BundleCount = 20_000;
    const int PathsPerBundle = 5;
    const int Rounds = 5;

    /// <summary>Milliseconds: half a frame at 30 a second, so that a frame of it leaves room for the game's own.</summary>
    const double HalfFrame = 16.7;

    /// <summary>Enough to have the loader's code compiled, which would add the same time to both sizes.</summary>
    const int WarmUpBundleCount = 20;

    public string Name => "loader";

    public void Run(string[] arguments)
    {
        using var bench = new Workbench();
        RMS.OnAwake();
        Start(ManifestOf(WarmUpBundleCount));

        if (arguments is [var manifest])
            Console.WriteLine(JsonSerializer.Serialize(Start(File.ReadAllBytes(manifest))));
        else
            Compare(Path.Join(bench.Folder, "small"), Path.Join(bench.Folder, "large"));
    }

    void Compare(string small, string large)
    {
        File.WriteAllBytes(small, ManifestOf(BundleCount / 10));
        File.WriteAllBytes(large, ManifestOf(BundleCount));
        var rounds = Enumerable.Range(0, Rounds)
            .Select(_ => (Small: StartInNewProcess(small), Large: StartInNewProcess(large)))
            .ToList();

        var longest = Measure.Median(rounds.Select(round => round.Large.Max()));
        Figure.Within("20,000 bundles, 100,000 paths: longest frame", longest, "ms", HalfFrame);
        Figure.AtMost(
            "read and indexed at a start, against a tenth the size",
            Measure.Median(rounds.Select(round => round.Large.Sum())),
            Measure.Median(rounds.Select(round => round.Small.Sum())),
            "ms",
            12);
        Figure.Within("RMS.LoadCache by ID allocates", CachedLoadBytes(), "B", 0);
    }

    /// <summary>
    /// A game loads its manifest as it starts. Repeated in one process, a small one would live in the memory that the
    /// last round left mapped, and only a large one would pay for new pages.
    /// </summary>
    double[] StartInNewProcess(string manifest) =>
        JsonSerializer.Deserialize<double[]>(NewProcess.Ask(this, manifest))!;

    static string PathOf(int bundle, int slot) =>
        $"{BundleSettings.BUILD_PATH_SLASH}Area{bundle % 97}/Thing_{bundle}_{slot}.txt";

    static string NameOf(int bundle) => $"area{bundle % 97}/bundle_{bundle}";

    static byte[] ManifestOf(int count) => JsonSerializer.SerializeToUtf8Bytes(
        new AssetBundleList
        {
            Bundles =
            [
                .. Enumerable.Range(0, count).Select(bundle => new AssetBundleInfo
                {
                    BundleName = NameOf(bundle),
                    FileName = bundle + Settings.BUNDLE_EXTENSION,
                    MD5 = Guid.NewGuid().ToString("N"),
                    Dependencies = bundle < 2 ? null : [NameOf(0), NameOf(bundle / 2)],
                    Files = [.. Enumerable.Range(0, PathsPerBundle).Select(slot => PathOf(bundle, slot))],
                }),
            ],
        },
        Json.Indented);

    static double CachedLoadBytes()
    {
        var path = PathOf(0, 0);
        var file = Path.Join(Settings.GetAssetBundleFileFolder(), 0 + Settings.BUNDLE_EXTENSION);
        File.WriteAllBytes(file, ArchiveFile.Pack([(path, "text"u8.ToArray())]));
        var (id, list) = (RMS.GetAssetID(path), RMS.CreateRecordList());
        if (RMS.LoadSync<TextAsset>(id) is null) throw new InvalidOperationException("The asset did not load.");

        return Measure.Allocated(100_000, () =>
        {
            RMS.LoadCache<TextAsset>(id, list);
            RMS.ReleaseAsset(id);
        });
    }

    /// <summary>Starts a new loader on the manifest, and gives the time of each frame.</summary>
    static List<double> Start(byte[] manifest)
    {
        AssetBundleMonitor.DestroyInst(immediate: true);
        AtomicFile.WriteBytes(Path.Join(Settings.GetAssetBundleFileFolder(), Settings.MANIFEST_JSON), manifest);
        GC.Collect();

        // Frames follow each other without a gap, so a pause caused by a reading thread is counted too.
        List<double> frames = [];
        var start = AssetBundleMonitor.Inst.StartRoutine(Steps());
        while (!start.IsDone)
            frames.Add(Measure.Milliseconds(Engine.RunFrame));

        return frames;

        static IEnumerator Steps()
        {
            yield return null;
            yield return RMS.CheckManifest();
            yield return RMS.LoadFirstPackage();
        }
    }
}
