/*
 * Runs an update while one place in the data folder is full or read-only, and checks that the
 * program exits with 1, shows the expected message and leaves the installed edition playable. Try
 * starts from a device with the first edition, lets PlayFull or PlayReadOnly cause the fault and
 * remove it again, and then inspects the folder.
 */
using System.Diagnostics;
using Microsoft.AspNetCore.Http;
using Xunit.Abstractions;

namespace Korvane.Program.Tests;

/// <summary>
/// An update on a disk that refuses it. KORVANE_FAULTS sets how many of the cases run; the last ones wait out retries.
/// </summary>
[Collection(nameof(Releases))]
public sealed class BadDiskTests(Releases releases, ITestOutputHelper output)
{
    const string Dialog = "The download failed.";

    /// <summary>
    /// Places are relative to the data folder, and the empty one is that folder itself. The order
    /// matters, since by default only the first four run.
    /// </summary>
    static readonly (string Place, string Fault, string Ending)[] Cases =
    [
        ("AssetBundles/Manifest.bytes.part", "full", Dialog),
        ("", "read-only", "is denied"),
        ("Lua", "read-only", Dialog),
        ("AssetBundles/group1.bundle.part", "full", Dialog),
        ("Lua/Words1.lua.part", "full", Dialog),
        ("AssetBundles/assets/Set1.archive.temp", "full", Dialog),
        ("AssetBundles/LuaScript/Script1.bytes.temp", "full", Dialog),
        ("AssetBundles", "read-only", Dialog),
    ];

    [Fact]
    public void A_full_or_read_only_folder_ends_in_a_message_and_spoils_nothing() => Trials.Run(
        Cases.Take(LongForm.Count("KORVANE_FAULTS") ?? 4),
        output,
        trial => Try(trial.Place, trial.Fault, trial.Ending));

    static RunningProgram PlayReadOnly(Device device, Release release, string folder)
    {
        Tool.Run("chmod", "-R", "a-w", folder);
        try
        {
            return device.Start(release, prepare: ObeyPermissions).Exits(1);
        }
        finally
        {
            // Without the right to write, the later start and the removal of the folder would fail
            // too.
            Tool.Run("chmod", "-R", "u+w", folder);
        }
    }

    // The superuser writes anywhere, unless that right is taken away.
    static void ObeyPermissions(ProcessStartInfo start)
    {
        if (!Environment.IsPrivilegedProcess) return;

        // Both go in at the front, so the later one comes first: setpriv, the option, the program,
        // its own arguments.
        start.ArgumentList.Insert(0, start.FileName);
        start.ArgumentList.Insert(0, "--bounding-set=-dac_override");
        start.FileName = "setpriv";
    }

    /// <summary>Links the file to the device that is always full, once the start has swept its folder.</summary>
    static RunningProgram PlayFull(Device device, Release release, string file)
    {
        var fill = new Reply((context, asked) =>
        {
            File.CreateSymbolicLink(file, "/dev/full");
            return context.Response.SendFileAsync(asked);
        });
        var run = device.Start(release, server => server.On("_ABList.dat", fill)).Exits(1);
        // Removes only the link. The checks that follow read the files, and reading that device
        // never ends.
        File.Delete(file);
        return run;
    }

    string Try(string place, string fault, string ending)
    {
        var (installed, coming) = (releases[Delivery.Packages, 1], releases[Delivery.Packages, 2]);
        using var device = releases.WithFirstEdition(Delivery.Packages);
        var path = Path.Join(device.Data, place);

        var run = fault == "full" ? PlayFull(device, coming, path) : PlayReadOnly(device, coming, path);

        // The dialog's text may be spread over several lines, so they are joined. The other ending
        // must be the only error line.
        Assert.Contains(ending, ending == Dialog ? string.Concat(run.Errors) : Assert.Single(run.Errors));
        // Comes before the next start, which could repair what the failed one spoiled.
        device.IsUnspoiled(installed, coming);
        device.PlaysAndHolds(installed);
        return run.Errors[^1];
    }
}
