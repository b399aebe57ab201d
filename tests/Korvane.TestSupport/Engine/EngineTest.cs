namespace Korvane.TestSupport;

/// <summary>A test that has a freshly started engine, and freshly loaded everything else, to itself.</summary>
[FreshStart]
public abstract class EngineTest : IDisposable
{
    readonly List<IDisposable> owned = [];

    protected EngineTest()
    {
        Folder = Own(new TempFolder());
        Game = Own(new SteppedEngine(Folder.Path));
    }

    /// <summary>Holds the device's "data" and "packaged" folders, and whatever else the test needs.</summary>
    protected TempFolder Folder { get; }

    protected SteppedEngine Game { get; }

    protected RecordedLog Log => Game.Log;

    public void Dispose()
    {
        foreach (var resource in Enumerable.Reverse(owned))
            resource.Dispose();
    }

    /// <summary>Starts a trusted HTTPS server over a folder below <see cref="Folder"/>.</summary>
    protected WebServer Serve(string folder = "server") => Own(new WebServer(Folder[folder]).Trusted());

    /// <summary>Disposes of the resource when the test ends.</summary>
    protected T Own<T>(T resource) where T : IDisposable
    {
        owned.Add(resource);
        return resource;
    }
}
