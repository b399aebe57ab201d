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
        ("Manifest.bytes", "\"group1.bundle"), ("_ABList.dat", "\"assets/Set1"), ("_LuaScriptABList.dat", "\"Script1"),
        ("Package.json", "\"Package_001"), ("LuaScriptPathList.txt", "\nLua/Words1"),
    ];

    static readonly string[] Dialogs = ["The download failed.", "could not be confirmed."];

    static IEnumerable<(string Request, string Fault)> Cases =>
    [
        ("Package_001.pkg", "altered"), ("Manifest.bytes", "climbing"), ("", "impostor"),
        .. Requests.Skip(1).Select(request => (request, "altered")),
        .. ListedNames.Skip(1).Select(list => (list.Request, "climbing")),
        .. from fault in (string[])["halved", "empty", "reset", "truncated", "503", "stall"]
           from request in Requests
           select (request, fault),
    ];

    [Fact]
    public void A_bad_answer_ends_in_a_dialog_and_spoils_nothing() =>
        Trials.Run(Cases.Take(Trials.Count("KORVANE_FAULTS", 3)), output, trial => Try(trial.Request, trial.Fault));

    static void Misbehave(WebServer server, Release release, string request, string fault)
    {
        if (fault == "impostor")
        {
            using var genuine = new WebServer(release.Site);
            File.Copy(genuine.CertificatePath, server.CertificatePath, overwrite: true);
            return;
        }

        var body = release.Served.Single(file => file.Key.EndsWith(request)).Value;
        server.On(request, fault switch
        {
            "altered" => Reply.Altered,
            "halved" => Reply.Bytes(body[..(body.Length / 2)]),
            "empty" => Reply.Text(""),
            "reset" => Reply.Reset,
            "truncated" => Reply.Truncated,
            "503" => Reply.Status(503),
            "stall" => Reply.Stall,
            _ => Reply.Text(Climb(Encoding.UTF8.GetString(body), request)),
        });
    }

    static string Climb(string list, string request)
    {
        var name = ListedNames.Single(listed => listed.Request == request).Name;
        return list.Replace(name, name.Insert(1, "../../../"));
    }

    string Try(string request, string fault)
    {
        var delivery = request.EndsWith(".bundle") ? Delivery.SingleBundles : Delivery.Packages;
        var (installed, coming) = (releases[delivery, 1], releases[delivery, 2]);
        using var device = releases.WithFirstEdition(delivery);

        var run = device.Start(coming, server => Misbehave(server, coming, request, fault));

        // The switches have defaults, and without the package list the bundles are fetched singly.
        if (run.WaitForExit() == 0 && request is ("config.txt" or "Package.json"))
        {
            device.Holds(coming);
            return "did without";
        }

        Assert.Contains(run.Exits(1).Errors, line => Dialogs.Any(line.Contains));
        device.IsUnspoiled(installed, coming);
        device.PlaysAndHolds(coming);
        return "dialog";
    }
}
