using System.Diagnostics;
using System.Security.Cryptography;
using System.Text.Json.Nodes;

namespace Korvane.Program.Tests;

/// <summary>A player's data folder, on which the program is started again and again.</summary>
public sealed class Device : IDisposable
{
    const string Work = "Published/";
    const string Manifest = "Manifest.bytes";

    readonly TempFolder folder = new();
    readonly Stack<IDisposable> owned = [];

    public Device() => Data = Directory.CreateDirectory(folder["home/player/data"]).FullName;

    public string Data { get; }

    public static bool IsTemporary(string name) => Path.GetExtension(name) is ".part" or ".temp" or ".unpack";

    public Device Copy()
    {
        var copy = new Device();
        foreach (var name in folder.Files)
            File.Copy(folder[name], copy.folder.Write(name, ""), overwrite: true);
        return copy;
    }

    /// <summary>Starts the program against a server of its own, which holds the release.</summary>
    /// <param name="preload">An asset of the bundle store that the launcher opens before it updates the store.</param>
    public RunningProgram Start(
        Release release,
        Action<WebServer>? misbehave = null,
        Action<ProcessStartInfo>? prepare = null,
        string? preload = null)
    {
        var server = new WebServer(release.Site);
        owned.Push(server);
        misbehave?.Invoke(server);
        var overlay = new JsonObject { ["ContentHost"] = server.Host, ["TrustedCertificate"] = server.CertificatePath };
        if (preload is not null) overlay["LauncherPreload"] = preload;
        var settings = folder.Write("overlay.json", overlay.ToJsonString());
        var run = new RunningProgram(
            [release.Game, "--headless", "--frames", "1", "--data", Data, "--settings", settings], prepare);
        owned.Push(run);
        return run;
    }

    /// <param name="excused">A file that need not be the release's.</param>
    public void PlaysAndHolds(Release release, string? excused = null)
    {
        var run = Start(release).Exits(0);
        Assert.False(run.Output.Any(line => line.StartsWith("error")), $"It logged an error.\n{run}");
        Holds(release, excused);
        Assert.DoesNotContain(folder.Files, IsTemporary);
    }

    /// <summary>
    /// Each bundle that the local list names has its file, with the listed digest, and no bundle is waiting for a swap.
    /// A store that is copied out of the application keeps no list of its own.
    /// </summary>
    public void HasItsListedBundles()
    {
        const int Packaged = 2;
        var store = Path.Join(Data, "AssetBundles");
        if (!File.Exists(Path.Join(store, Manifest))) return;

        var listed = JsonNode.Parse(File.ReadAllBytes(Path.Join(store, Manifest)))!["Bundles"]!.AsArray()
            .Where(bundle => ((int)bundle!["Tag"]! & Packaged) == 0)
            .ToDictionary(bundle => $"{bundle!["FileName"]}", bundle => $"{bundle!["MD5"]}");
        Assert.Equal(listed, listed.Keys.Where(name => File.Exists(Path.Join(store, name))).ToDictionary(
            name => name, name => Convert.ToHexStringLower(MD5.HashData(File.ReadAllBytes(Path.Join(store, name))))));

        var files = Release.FilesBelow(store).Keys;
        Assert.DoesNotContain(files, name => name is "TempPatch.json" or "Replacing.json" || IsWaiting(name));

        bool IsWaiting(string name) => name.StartsWith('_') && listed.ContainsKey(name[1..]);
    }

    public void Holds(Release release, string? excused = null)
    {
        var files = Release.FilesBelow(Data);
        Assert.Empty(Expected(release).Where(file => !Has(files, file)).Select(file => file.Key).Except([excused]));
        if (files.TryGetValue($"AssetBundles/{Manifest}", out var local))
            Assert.Equal(Digests(release.ServedAs(Manifest)), Digests(local));

        static IEnumerable<string> Digests(byte[] manifest) =>
            JsonNode.Parse(manifest)!["Bundles"]!.AsArray().Select(bundle => $"{bundle!["MD5"]}").Order();
    }

    /// <summary>Nothing lies outside the data folder, and every saved file is whole, from either release.</summary>
    /// <param name="installed">What the device held before, of which no file may be gone; null for nothing.</param>
    public void IsUnspoiled(Release? installed, Release coming)
    {
        Assert.Equal(["overlay.json"], folder.Files.Where(name => !name.StartsWith("home/player/data/")));

        var files = Release.FilesBelow(Data);
        Assert.Empty(installed?.Installed.Keys.Except(files.Keys) ?? []);
        var whole = Expected(coming).Concat(installed is null ? [] : Expected(installed)).ToLookup(file => file.Key);
        foreach (var (name, bytes) in files)
        {
            if (whole.Contains(name)) Assert.True(whole[name].Any(file => Has(files, file)), $"{name} is spoiled.");
            else if (name.EndsWith(Manifest) || Path.GetExtension(name) is ".dat" or ".json") JsonNode.Parse(bytes);
        }
    }

    public void Dispose()
    {
        foreach (var resource in owned)
            resource.Dispose();
        folder.Dispose();
    }

    static IEnumerable<KeyValuePair<string, byte[]>> Expected(Release release) => release.Installed
        .Concat(release.Served.Select(file => KeyValuePair.Create($"{Work}server/{file.Key}", file.Value)));

    static bool Has(Dictionary<string, byte[]> files, KeyValuePair<string, byte[]> file) =>
        files.TryGetValue(file.Key, out var bytes) && bytes.AsSpan().SequenceEqual(file.Value);
}
