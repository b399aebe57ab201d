using System.Text;
using Xunit.Abstractions;

namespace Korvane.Program.Tests;

/// <summary>
/// An update in which one request goes wrong, however often it is made. KORVANE_FAULTS sets how many of the cases run;
/// the last ones wait out retries and time-outs of a minute or more.
/// </summary>
[Collection(nameof(Releases))]
public sealed class BadNetworkTests(Releases releases, ITestOutputHelper output)
{
    static readonly string[] Requests =
    [
        "Package_001.pkg", "Set1.archive", "Words1.lua", "group1.bundle", "Script1.bytes", "ExeConfig_Android.dat",
        "_ABList.dat", "_LuaScriptABList.dat", "ResourcePath_ANDROID.dat", "config.txt", "ManifestCache.json",
        "Manifest.bytes", "Package.json", "LuaScriptPathList.txt",
    ];

    static readonly (string Request, string Name)[] ListedNames =
    [
        ("Manifest.bytes", "group1.bundle"), ("_ABList.dat", "assets/Set1.archive"),
        ("Package.json", "Package_001.pkg"), ("_LuaScriptABList.dat", "Script1.bytes"),
        ("LuaScriptPathList.txt", "Lua/Words1.lua"),
    ];

    static readonly string[] Dialogs = ["The download failed.", "could not be confirmed."];

    static IEnumerable<(string Request, string Fault)> Cases =>
    [
        ("Package_001.pkg", "altered"), ("Manifest.bytes", "climbing"), ("", "impostor"),
        ("LuaScriptPathList.txt", "empty"),
        .. ListedNames.Skip(1).Select(list => (list.Request, "climbing")),
        .. Requests.Skip(1).Select(request => (request, "altered")),
        .. from fault in (string[])["halved", "empty", "reset", "truncated", "503", "stall", "endless"]
           from request in Requests
           select (request, fault),
    ];

    [Fact]
    public void A_bad_answer_ends_in_a_dialog_and_spoils_nothing() => Trials.Run(
        Cases.Distinct().Take(LongForm.Count("KORVANE_FAULTS") ?? 5),
        output,
        trial => Try(trial.Request, trial.Fault));

    /// <summary>Files that the lists give a length, a package, and texts that are kept in memory.</summary>
    [Fact]
    public void An_endless_answer_is_cut_off_and_ends_in_a_dialog() => Trials.Run(
        (string[])["Set1.archive", "Script1.bytes", "Package_001.pkg", "ExeConfig_Android.dat", "Manifest.bytes",
            "LuaScriptPathList.txt"],
        output,
        request => Try(request, "endless"));

    static void Misbehave(WebServer server, Release release, string request, string fault)
    {
        if (fault == "impostor")
        {
            using var genuine = new WebServer(release.Site);
            File.Copy(genuine.CertificatePath, server.CertificatePath, overwrite: true);
            return;
        }

        var body = release.ServedAs(request);
        server.On(request, fault switch
        {
            "altered" => Reply.Altered,
            "halved" => Reply.Bytes(body[..(body.Length / 2)]),
            "empty" => Reply.Text(""),
            "reset" => Reply.Reset,
            "truncated" => Reply.Truncated,
            "503" => Reply.Status(503),
            "stall" => Reply.Stall,
            "endless" => Reply.Endless,
            _ => Climb(server, release, request),
        });
    }

    /// <summary>A list with one name that leads out of the data folder, under which the server has the file.</summary>
    static Reply Climb(WebServer server, Release release, string request)
    {
        var name = ListedNames.Single(listed => listed.Request == request).Name;
        server.On(name, Reply.Bytes(release.ServedAs(name)));
        return Reply.Text(Encoding.UTF8.GetString(release.ServedAs(request)).Replace(name, $"../../../{name}"));
    }

    string Try(string request, string fault)
    {
        var delivery = request.EndsWith(".bundle") ? Delivery.SingleBundles : Delivery.Packages;
        var (installed, coming) = (releases[delivery, 1], releases[delivery, 2]);
        using var device = releases.WithFirstEdition(delivery);

        var run = device.Start(coming, server => Misbehave(server, coming, request, fault));

        // The switches have defaults, and without the package list the bundles are fetched singly.
        var code = run.WaitForExit();
        if (code == 0 && request is ("config.txt" or "Package.json"))
        {
            device.Holds(coming);
            return "did without";
        }

        // A launcher's script that does not come is passed over, and its old copy serves until a start that gets it.
        if (code == 0 && request is ("Words1.lua" or "LuaScriptPathList.txt"))
        {
            device.IsUnspoiled(installed, coming);
            device.PlaysAndHolds(coming);
            return "kept the old copy";
        }

        Assert.Contains(run.Exits(1).Errors, line => Dialogs.Any(line.Contains));
        var largest = coming.Served.Values.Max(bytes => bytes.Length);
        Assert.All(Release.FilesBelow(device.Data).Values, bytes => Assert.InRange(bytes.Length, 0, largest));
        device.IsUnspoiled(installed, coming);
        device.PlaysAndHolds(coming);
        return "dialog";
    }
}
