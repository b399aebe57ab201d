/*
 * Ends the program at one of its own file writes and checks what that leaves on the device. A
 * rehearsal with the same starting state first records which writer makes each write, and its
 * count bounds the random choice of the fatal one. The trial repeats that start under a file
 * watcher, which kills the process when the count runs out. The device is inspected as the kill
 * left it, and only then started again with the next release.
 */
using System.Collections.Concurrent;
using Xunit.Abstractions;

namespace Korvane.Program.Tests;

/// <summary>
/// Each kill is set off by one of the program's own writes, so that it falls among them. KORVANE_KILLS sets how many.
/// </summary>
[Collection(nameof(Releases))]
public sealed class KillTests(Releases releases, ITestOutputHelper output)
{
    /// <summary>
    /// A trial takes the entry at its seed modulo 18, so seed 20 shares entry 2 with seed 2 but
    /// draws its own write. The order matters: the six trials of a default run take the first six
    /// entries, which between them cover all four writers.
    /// </summary>
    static readonly Aim[] Aims =
    [
        new(Delivery.Packages, Writer.Bundles, Had: 1, Killed: 2, Next: 1),
        new(Delivery.Packages, Writer.Patcher, Had: null, Killed: 1, Next: 2),
        new(Delivery.Packaged, Writer.Scripts, Had: null, Killed: 1, Next: 1),
        new(Delivery.Packages, Writer.Publisher, Had: 1, Killed: 2, Next: 2),
        new(Delivery.SingleBundles, Writer.Bundles, Had: 1, Killed: 2, Next: 1),
        new(Delivery.Packages, Writer.Patcher, Had: 1, Killed: 2, Next: 1),
        new(Delivery.Packages, Writer.Bundles, Had: null, Killed: 1, Next: 1),
        new(Delivery.Packages, Writer.Patcher, Had: null, Killed: 1, Next: 1),
        new(Delivery.Packages, Writer.Bundles, Had: 1, Killed: 2, Next: 2),
        new(Delivery.Packages, Writer.Patcher, Had: 1, Killed: 2, Next: 2),
        new(Delivery.SingleBundles, Writer.Bundles, Had: null, Killed: 1, Next: 2),
        new(Delivery.SingleBundles, Writer.Bundles, Had: 1, Killed: 2, Next: 2),
        new(Delivery.Packages, Writer.Bundles, Had: null, Killed: 1, Next: 2),
        new(Delivery.Packaged, Writer.Bundles, Had: null, Killed: 1, Next: 1),
        new(Delivery.Packages, Writer.Scripts, Had: null, Killed: 1, Next: 2),
        new(Delivery.Packages, Writer.Scripts, Had: 1, Killed: 2, Next: 1),
        new(Delivery.Packages, Writer.Publisher, Had: null, Killed: 1, Next: 1),
        new(Delivery.Packages, Writer.Publisher, Had: 1, Killed: 2, Next: 1),
    ];

    /// <summary>
    /// The key can leave out Killed because it follows from Had in the aims: null goes with 1, and
    /// 1 with 2. An aim that breaks this would be counted by the wrong rehearsal. Lazy keeps trials
    /// that run at once from rehearsing the same key twice.
    /// </summary>
    readonly ConcurrentDictionary<(Delivery, int?), Lazy<Writer[]>> rehearsals = [];

    enum Writer
    {
        Publisher,
        Patcher,
        Bundles,
        Scripts,
    }

    [Fact]
    public void After_a_kill_no_file_is_half_written_and_the_next_start_has_what_is_published() => Trials.Run(
        Enumerable.Range(0, LongForm.Count("KORVANE_KILLS") ?? 6)
            .Select(seed => (seed, Aim: Aims[seed % Aims.Length])),
        output,
        trial => KillAndRestart(trial.Aim, new(trial.seed)));

    /// <summary>
    /// The arms are tried in order. A file directly in AssetBundles with ".bundle" in its name
    /// belongs to Bundles even if it begins with '_' or 'c', which would otherwise make it the
    /// Patcher's. Paths that no arm knows count as Bundles too.
    /// </summary>
    static Writer WriterOf(string name) => name.Split('/') switch
    {
        ["Published", ..] => Writer.Publisher,
        [var top, ..] when top.StartsWith("Lua") => Writer.Scripts,
        ["AssetBundles", var file] when file.Contains(".bundle") => Writer.Bundles,
        ["AssetBundles", "assets" or "LuaScript" or ['_', ..] or ['c', ..], ..] or ["AssetBundles"] => Writer.Patcher,
        _ => Writer.Bundles,
    };

    static FileSystemWatcher Watch(Device device, Action<string> onWrite)
    {
        var watcher = new FileSystemWatcher(device.Data) { IncludeSubdirectories = true };
        // A file that is created under a temporary name and then renamed counts as two writes, so
        // a kill can fall before or after the renaming.
        watcher.Created += (_, change) => onWrite(change.Name!);
        watcher.Renamed += (_, change) => onWrite(change.Name!);
        watcher.EnableRaisingEvents = true;
        return watcher;
    }

    string KillAndRestart(Aim aim, Random random)
    {
        var writes = rehearsals.GetOrAdd((aim.Delivery, aim.Had), _ => new(() => Rehearse(aim))).Value;
        // If the rehearsal saw 5 writes by this writer, the draw is 0 to 4. With 2 drawn, two
        // matching writes pass and the third finds 0 and kills. The count then goes below zero, so
        // no later write kills again.
        var (left, fatal) = (random.Next(writes.Count(writer => writer == aim.Writer)), "nothing");
        using var device = DeviceFor(aim);
        // The watcher runs before the process does, so the chosen write may be reported before
        // Start has returned. The handler then blocks on this task until it has a program to kill.
        var (coming, started) = (releases[aim.Delivery, aim.Killed], new TaskCompletionSource<RunningProgram>());
        int code;
        using (Watch(device, KillAtTheChosenWrite))
        {
            started.SetResult(device.Start(coming, preload: aim.Preload));
            code = started.Task.Result.WaitForExit();
        }

        // This and the two counts must come before the next start, which changes the data folder.
        device.IsUnspoiled(aim.Had is { } had ? releases[aim.Delivery, had] : null, coming);
        var temporaries = Release.FilesBelow(device.Data).Keys.Count(Device.IsTemporary);
        var waiting = Release.FilesBelow(device.Data).Keys.Count(name => name.StartsWith("AssetBundles/_g"));
        device.PlaysAndHolds(releases[aim.Delivery, aim.Next]);
        device.HasItsListedBundles();
        return $"exit {code} at {fatal}, with {temporaries} temporaries and {waiting} waiting";

        void KillAtTheChosenWrite(string name)
        {
            if (WriterOf(name) != aim.Writer || left-- != 0) return;

            started.Task.Result.Kill();
            fatal = name;
        }
    }

    /// <summary>Who makes each of the writes of a start that is left alone.</summary>
    Writer[] Rehearse(Aim aim)
    {
        ConcurrentQueue<Writer> writes = [];
        // The device, the release and the preload must be those of the trial, or the count would
        // not fit its writes.
        using var device = DeviceFor(aim);
        using (Watch(device, name => writes.Enqueue(WriterOf(name))))
            device.Start(releases[aim.Delivery, aim.Killed], preload: aim.Preload).Exits(0);
        return [.. writes];
    }

    /// <summary>
    /// The copied device holds edition 1, so Had can only be null or 1.
    /// </summary>
    Device DeviceFor(Aim aim) => aim.Had is null ? new() : releases.WithFirstEdition(aim.Delivery);

    /// <summary>The editions that the device had, that it was getting, and that the next start finds.</summary>
    sealed record Aim(Delivery Delivery, Writer Writer, int? Had, int Killed, int Next)
    {
        /// <summary>
        /// Where the device has a store to update, the killed start holds one of its bundles open meanwhile, as a
        /// running game would. Its update then replaces the bundle only at the next start.
        /// </summary>
        public string? Preload => Had is not null && Delivery != Delivery.Packaged ? "Table1" : null;
    }
}
