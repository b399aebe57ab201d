using System.Runtime;
using Korvane.Scripting;

namespace Korvane.Sample;

/// <summary>
/// The runtime's list of the code that a start needs, and the script machine's list of its call stubs, from which the
/// next start has other cores prepare that code.
/// </summary>
sealed class StartProfile
{
    // The runtime reads and rewrites one file in place, so only a finished one ever has the lasting name.
    const string Finished = "start.profile";
    const string InUse = "start.recording";
    const string Stubs = "start.stubs";

    readonly string folder;

    /// <summary>Plays the last start's list, if there is one, and begins to record this start's.</summary>
    public StartProfile(string folder)
    {
        this.folder = Path.GetFullPath(folder);
        Try(() => File.Delete(Path.Join(folder, InUse)));
        Rename(Finished, InUse);
        ProfileOptimization.SetProfileRoot(this.folder);
        ProfileOptimization.StartProfile(InUse);
        CompiledStubs.Prepare(Path.Join(folder, Stubs));
    }

    public void Finish()
    {
        ProfileOptimization.StartProfile(null);
        Rename(InUse, Finished);
        Try(() => CompiledStubs.Write(Path.Join(folder, Stubs)));
    }

    static void Try(Action change)
    {
        try
        {
            change();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Without the list a start is merely slower.
        }
    }

    void Rename(string from, string to) =>
        Try(() => File.Move(Path.Join(folder, from), Path.Join(folder, to), overwrite: true));
}
