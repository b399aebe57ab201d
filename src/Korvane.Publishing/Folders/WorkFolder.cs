using System.Security.Cryptography;
using System.Text;

namespace Korvane.Publishing;

/// <summary>
/// Holds the output, and for each stage a receipt: a digest of what went in, then a line for each file that came out.
/// A stage whose receipt still holds is passed over.
/// </summary>
/// <param name="fingerprint">Goes into every stage's digest.</param>
sealed class WorkFolder(string path, string fingerprint)
{
    public const string Server = "server";
    public const string Packaged = "packaged";

    readonly string path = Path.GetFullPath(path);
    readonly HashSet<string> current = [];

    public Publication Publication => Publication.In(path);

    /// <summary>A file's name, length and time of writing, as one line.</summary>
    public static string Describe(string folder, string name)
    {
        var file = new FileInfo(Path.Join(folder, name));
        if (file.LinkTarget is not null) file = (FileInfo)file.ResolveLinkTarget(returnFinalTarget: true)!;
        return file.Exists ? $"{file.Length} {file.LastWriteTimeUtc.Ticks} {name}" : "";
    }

    public void Run(SourceFolder source, Action<StageOutput> stage)
    {
        var receipt = Path.Join(path, $"{source.Name}.receipt");
        var digest = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(fingerprint + source.Fingerprint)));
        if (File.Exists(receipt) && File.ReadAllLines(receipt) is [var noted, .. var files] &&
            noted == digest && files.All(line => line == Describe(path, NameIn(line))))
        {
            current.UnionWith(files.Select(NameIn));
            return;
        }

        var output = new StageOutput(path);
        stage(output);
        current.UnionWith(output.Written);
        var lines = output.Written.Select(name => Describe(path, name)).Prepend(digest);
        AtomicFile.WriteText(receipt, string.Join('\n', lines));
    }

    public void DeleteLeftovers()
    {
        foreach (var unfinished in Directory.GetFiles(path, $"*.receipt{AtomicFile.TemporarySuffix}"))
            File.Delete(unfinished);

        foreach (var folder in new[] { Publication.ServerFolder, Publication.PackagedFolder })
        {
            foreach (var file in Directory.CreateDirectory(folder).GetFiles("*", SearchOption.AllDirectories))
            {
                if (!current.Contains(Path.GetRelativePath(path, file.FullName))) file.Delete();
            }
        }
    }

    static string NameIn(string line) => line.Split(' ', 3)[^1];
}
