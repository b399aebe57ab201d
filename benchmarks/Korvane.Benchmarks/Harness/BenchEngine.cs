namespace Korvane.Benchmarks;

/// <summary>The engine on the headless host, with the sample's settings and a data folder that goes away with it.</summary>
sealed class BenchEngine : IDisposable
{
    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("korvane-bench-");
    readonly HeadlessHost host;

    public BenchEngine()
    {
        var repository = Path.Join(AppContext.BaseDirectory, "../../../..");
        GameSettings.Current = new(new SettingsFile().Add(Path.Join(repository, "sample/game/settings.json")));
        var device = new LocalDevice(folder.CreateSubdirectory("data").FullName, folder.CreateSubdirectory("packaged").FullName);
        Engine.Start(host = new(device, new SystemClock()));
    }

    public void Dispose()
    {
        Engine.Stop();
        host.Dispose();
        folder.Delete(recursive: true);
    }
}
