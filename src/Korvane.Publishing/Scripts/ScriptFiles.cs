using System.Security.Cryptography;
using System.Text.Unicode;
using Korvane.Scripting;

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
        // The hosts read a script as text, which would silently replace any other bytes.
        Utf8.ToUtf16(source, new char[source.Length], out var valid, out _, replaceInvalidSequences: false);
        if (valid < source.Length)
        {
            var line = source[..valid].Count((byte)'\n') + 1;
            throw new ContentException($"{path}:{line}: this is not UTF-8; save the file as such.");
        }

        try
        {
            LuaState.CheckSyntax(source, path);
        }
        catch (LuaException error)
        {
            throw new ContentException(error.Reason);
        }
    }
}
