using System.Runtime.InteropServices;

namespace Korvane.Platform;

/// <summary>
/// Writes a folder's list of names to the disk, as databases do after a rename: until then a power cut may undo the
/// rename, or keep it and lose the file's content.
/// </summary>
static partial class FolderFlush
{
    const string Library = "libc";
    const int ReadOnly = 0;

    /// <summary>
    /// At best effort: some file systems cannot flush a folder, and the rename has happened either way.
    /// </summary>
    public static void Flush(string folder)
    {
        // Windows opens no folder for this; its file system records a rename in its own journal.
        if (OperatingSystem.IsWindows()) return;

        var descriptor = Open(folder, ReadOnly);
        if (descriptor < 0) return;

        _ = Sync(descriptor);
        _ = Close(descriptor);
    }

    [LibraryImport(Library, EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport(Library, EntryPoint = "fsync")]
    private static partial int Sync(int descriptor);

    [LibraryImport(Library, EntryPoint = "close")]
    private static partial int Close(int descriptor);
}
