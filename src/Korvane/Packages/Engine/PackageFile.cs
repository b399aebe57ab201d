using System.Text;

namespace Korvane;

/// <summary>
/// The layout of a package, little-endian: the version block; the 64-bit offset of the first bundle; the 32-bit number
/// of bundles; for each, its length-prefixed file name without the extension and its 64-bit length; the bundles.
/// </summary>
public static class PackageFile
{
    /// <param name="bundles">Each bundle's file name, and its bytes as they are served.</param>
    public static void Write(Stream output, IReadOnlyList<(string FileName, byte[] Bytes)> bundles)
    {
        using var directory = new MemoryStream();
        using var entries = new BinaryWriter(directory);
        entries.Write(bundles.Count);
        foreach (var (fileName, bytes) in bundles)
        {
            entries.Write(fileName[..^Settings.BUNDLE_EXTENSION.Length]);
            entries.Write(bytes.LongLength);
        }

        using var writer = new BinaryWriter(output, Encoding.UTF8, leaveOpen: true);
        Settings.WriteVersion(output, Settings.PACKAGE_VERSION);
        writer.Write(Settings.PACKAGE_VERSION_BUFFER_SIZE + sizeof(long) + directory.Length);
        directory.WriteTo(output);
        foreach (var (_, bytes) in bundles)
            writer.Write(bytes);
    }

    /// <summary>
    /// Raises unless the package is of our version and holds, whole, as many bundles as its list says.
    /// </summary>
    internal static (long DataStart, (string FileName, long Length)[] Bundles) ReadDirectory(
        BinaryReader reader, int listedCount)
    {
        var version = Settings.ReadVersion(reader.BaseStream);
        if (version != Settings.PACKAGE_VERSION) throw new InvalidDataException("Wrong Package Format:" + version);

        var dataStart = reader.ReadInt64();
        if (reader.ReadInt32() != listedCount) throw new InvalidDataException("Wrong Bundles Count");

        var bundles = new (string FileName, long Length)[listedCount];
        var room = reader.BaseStream.Length - dataStart;
        foreach (ref var bundle in bundles.AsSpan())
        {
            bundle = (reader.ReadString() + Settings.BUNDLE_EXTENSION, reader.ReadInt64());
            if (dataStart < 0 || bundle.Length < 0 || bundle.Length > room)
                throw new InvalidDataException("Wrong Bundle Length:" + bundle.FileName);

            room -= bundle.Length;
        }

        return (dataStart, bundles);
    }
}
