using Korvane.Sample;

namespace Korvane.Benchmarks;

/// <summary>
/// The engine started without a display, on the real clock, with the sample's settings and a scratch folder.
/// </summary>
sealed class Workbench : IDisposable
{
    readonly HeadlessHost host;

    public Workbench()
    {
        GameSettings.Current = new(LocalGame.ReadSettings(LocalGame.SampleFolder, null));
        Device = new(Path.Join(Folder, "data"), Path.Join(Folder, "packaged"));
        host = new(Device, new SystemClock());
        Engine.Start(host);
    }

    public string Folder { get; } = Directory.CreateTempSubdirectory("korvane-").FullName;

    public LocalDevice Device { get; }

    public void Dispose()
    {
        Engine.Stop();
        host.Dispose();
        Directory.Delete(Folder, recursive: true);
    }
}
