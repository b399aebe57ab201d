using System.Text.Json;

namespace Korvane.Publishing;

/// <summary>Takes the files of one stage. A file that would not change is left untouched.</summary>
sealed class StageOutput(string workFolder)
{
    /// <summary>From the work folder.</summary>
    public HashSet<string> Written { get; } = [];

    public static byte[] ToJson<T>(T value) => JsonSerializer.SerializeToUtf8Bytes(value, Json.Indented);

    public static void WriteIfChanged(string path, byte[] bytes)
    {
        var old = new FileInfo(path);
        if (!old.Exists || old.Length != bytes.Length || !File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
            AtomicFile.WriteBytes(path, bytes);
    }

    /// <summary>Puts a file on the content server, and returns its path here.</summary>
    public string Serve(string name, byte[] bytes)
    {
        if (name.AsSpan().ContainsAny("#?%|\\"))
            throw new ContentException($"{name}: a name with # ? % | or \\ cannot be fetched; rename its source.");

        return Write($"{WorkFolder.Server}/{name}", bytes);
    }

    /// <summary>Ships a file with the application.</summary>
    public void Package(string name, byte[] bytes) => Write($"{WorkFolder.Packaged}/{name}", bytes);

    string Write(string name, byte[] bytes)
    {
        if (!Written.Add(name)) throw new ContentException($"{name}: two sources would become this file; rename one.");

        var path = SafePath.Combine(workFolder, name);
        WriteIfChanged(path, bytes);
        return path;
    }
}
