/*
 * Runs the program under strace and reads from the recorded calls in which order files were
 * flushed and renamed. Trace puts strace in front of the program's command line, and Replacements
 * turns the log into a list of renames with two flags. The test then looks at renames from
 * temporary names into the data folder. It needs strace on the machine.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Korvane.Program.Tests;

/// <summary>What the program asks of the disk as it installs an update, as strace records it.</summary>
public partial class DurabilityTests : ProgramTest
{
    const string Unfinished = "<unfinished ...>";

    [Fact]
    public void A_replaced_file_reaches_the_disk_before_its_name_does_and_its_folder_after()
    {
        var settings = SettingsFor(Host(WriteSmallGame()));
        var trace = Folder["trace"];
        Start(["--headless", "--frames", "2", Folder["game"], "--settings", settings], start => Trace(start, trace))
            .Exits(0);

        var replaced = Replacements(File.ReadLines(trace))
            .Where(file => file.Target.StartsWith(Folder["data"]) && Device.IsTemporary(file.Temporary));
        // Without a single rename the check below would pass on an empty list.
        Assert.NotEmpty(replaced);
        var unsafely = replaced.Where(file => !file.IsFlushedBefore || !file.IsFolderFlushedAfter);
        Assert.Empty(unsafely.Select(file => file.Target));
    }

    static void Trace(ProcessStartInfo start, string trace)
    {
        // Must read FileName before it is replaced below. Inserting in reverse at index 0 leaves
        // strace's arguments in order, ahead of the program's own.
        string[] strace = ["-f", "-qq", "-e", "trace=openat,fsync,rename", "-o", trace, start.FileName];
        foreach (var argument in strace.Reverse())
            start.ArgumentList.Insert(0, argument);
        start.FileName = "strace";
    }

    /// <summary>Every rename, with what the thread that made it flushed before and after.</summary>
    static List<Replacement> Replacements(IEnumerable<string> lines)
    {
        Dictionary<string, string> unfinished = [];
        Dictionary<(string Thread, string Descriptor), string> opened = [];
        HashSet<(string Thread, string Path)> flushed = [];
        List<Replacement> replacements = [];
        foreach (var line in lines)
        {
            var (thread, call) = (line[..line.IndexOf(' ')], line[line.IndexOf(' ')..].TrimStart());
            // strace splits a call when another thread's call comes in between, so the beginning
            // is kept by thread until the rest arrives.
            if (call.EndsWith(Unfinished))
            {
                unfinished[thread] = call[..^Unfinished.Length];
                continue;
            }

            if (ResumedCall().Match(call) is { Success: true } resumed && unfinished.Remove(thread, out var begun))
                call = begun + resumed.Groups[1].Value;
            if (CompletedCall().Match(call) is not { Success: true } parts) continue;

            var (name, result) = (parts.Groups[1].Value, parts.Groups[3].Value);
            // A joined call such as "fsync(7 " and ") = 0" leaves a space after the 7, which would
            // spoil the lookup of the descriptor.
            var arguments = parts.Groups[2].Value.Trim();
            var paths = QuotedText().Matches(arguments).Select(text => text.Groups[1].Value).ToArray();
            if (name == "openat" && result != "-1")
            {
                // A descriptor is reused after closing, so the latest open replaces the earlier
                // path.
                opened[(thread, result)] = paths[0];
            }
            else if (name == "fsync" && opened.TryGetValue((thread, arguments), out var path))
            {
                flushed.Add((thread, path));
                // The list holds only renames read so far, so a folder flushed before a rename
                // does not count for it.
                foreach (var replacement in replacements.Where(file => file.Thread == thread && file.Folder == path))
                    replacement.IsFolderFlushedAfter = true;
            }
            else if (name == "rename" && result == "0")
            {
                // Settled at the moment of the rename, since a flush that follows comes too late.
                var isFlushed = flushed.Contains((thread, paths[0]));
                replacements.Add(new(thread, paths[0], paths[1]) { IsFlushedBefore = isFlushed });
            }
        }

        return replacements;
    }

    [GeneratedRegex(@"^<\.\.\. \w+ resumed>(.*)$")]
    private static partial Regex ResumedCall();

    [GeneratedRegex(@"^(\w+)\((.*)\)\s+= (-?\d+)")]
    private static partial Regex CompletedCall();

    /// <summary>
    /// Steps over escaped characters, so a quote within a path does not end it.
    /// </summary>
    [GeneratedRegex("\"((?:[^\"\\\\]|\\\\.)*)\"")]
    private static partial Regex QuotedText();

    sealed class Replacement(string thread, string temporary, string target)
    {
        public string Thread => thread;

        public string Temporary => temporary;

        public string Target => target;

        public string Folder => Path.GetDirectoryName(target)!;

        public bool IsFlushedBefore { get; init; }

        /// <summary>
        /// Set after creation, because the folder's flush appears later in the log than the rename.
        /// </summary>
        public bool IsFolderFlushedAfter { get; set; }
    }
}
