using System.Security.Cryptography;
using System.Text;
using System.Text.Unicode;

namespace Korvane.Publishing;

static class ScriptFiles
{
    /// <summary>The Lua files of a folder, each checked and then enciphered as the script hosts expect.</summary>
    /// <exception cref="ContentException">One would not compile.</exception>
    public static List<(string Name, byte[] Bytes)> Encipher(SourceFolder folder, byte[] key, byte[] iv)
    {
        using var aes = Aes.Create();
        aes.Key = key;

        List<(string, byte[])> files = [];
        foreach (var name in folder.Names.Where(name => Path.GetExtension(name) == ".lua"))
        {
            var source = folder.Read(name);
            Check(folder.Show(name), source);
            files.Add((name, aes.EncryptCbc(source, iv)));
        }

        return files;
    }

    static void Check(string path, ReadOnlySpan<byte> source)
    {
        if (source.StartsWith(Encoding.UTF8.Preamble)) source = source[Encoding.UTF8.Preamble.Length..];

        // The hosts read a script as text, which would silently replace any other bytes.
        Utf8.ToUtf16(source, new char[source.Length], out var valid, out _, replaceInvalidSequences: false);
        if (valid < source.Length)
            throw new ContentException($"{path}:{source[..valid].Count((byte)'\n') + 1}: this is not UTF-8; save the file as such.");
    }
}
