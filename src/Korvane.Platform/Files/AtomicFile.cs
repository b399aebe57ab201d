using System.Text;

namespace Korvane.Platform;

/// <summary>
/// Replaces a file in one step: the content goes to a temporary beside it, which is renamed over it on
/// <see cref="Commit"/>. Whenever the process or the power dies, the file is either the old one or the new one.
/// </summary>
public sealed class AtomicFile : IDisposable
{
    /// <summary>Ends a temporary's name. The name is fixed, so the next attempt reuses a killed one's.</summary>
    public const string TemporarySuffix = ".part";

    readonly string target;

    /// <summary>Creates the target's folder. The caller writes <see cref="TemporaryPath"/> and checks it.</summary>
    public AtomicFile(string path, string suffix = TemporarySuffix)
    {
        target = Path.GetFullPath(path);
        TemporaryPath = target + suffix;
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
    }

    public string TemporaryPath { get; }

    public static void Write(string path, Action<FileStream> write)
    {
        using var file = new AtomicFile(path);
        using (var stream = File.Create(file.TemporaryPath))
            write(stream);
        file.Commit();
    }

    public static void WriteBytes(string path, ReadOnlySpan<byte> bytes)
    {
        using var file = new AtomicFile(path);
        File.WriteAllBytes(file.TemporaryPath, bytes);
        file.Commit();
    }

    /// <summary>Writes UTF-8 without a byte-order mark.</summary>
    public static void WriteText(string path, string text) => WriteBytes(path, Encoding.UTF8.GetBytes(text));

    /// <summary>The new content reaches the disk before its name does, so a power cut leaves one file or the other.</summary>
    public void Commit()
    {
        using (var written = File.OpenHandle(TemporaryPath))
            RandomAccess.FlushToDisk(written);
        File.Move(TemporaryPath, target, overwrite: true);
        FolderFlush.Flush(Path.GetDirectoryName(target)!);
    }

    /// <summary>Throws away a temporary that was not committed.</summary>
    public void Dispose()
    {
        if (File.Exists(TemporaryPath)) File.Delete(TemporaryPath);
    }
}
