using System.Buffers.Binary;
using System.Text;

/// <summary>
/// Writes packs: a header that lists every entry, then the entries as LZ4 chunk streams. <see cref="CompressBase"/>
/// reads them. All numbers are little-endian.
/// </summary>
public static class ZlibFilesPack
{
    public const int MAX_INFO_SIZE = 4096;

    /// <returns>The length of the pack.</returns>
    public static long GeneratePack(string savepath, IReadOnlyList<ZSourceData> zsrc)
    {
        foreach (var source in zsrc)
            source.compress();

        var entries = zsrc.Select(source => source.getinfo()).ToList();
        var infosSize = ZPackHeader.FixedSize + entries.Sum(entry => entry.getsavedsize());
        if (infosSize > MAX_INFO_SIZE) throw new InvalidDataException("ZlibFilesPack infos size not match");

        AtomicFile.Write(savepath, file =>
        {
            writeint(file, infosSize);
            writeint(file, entries.Count);
            foreach (var entry in entries)
                entry.Save(file);
            foreach (var source in zsrc)
                file.Write(source.cmpdata);
        });
        return new FileInfo(savepath).Length;
    }

    public static ushort readword(byte[] data, int off) => BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(off));

    public static int readint(byte[] data, int off) => BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(off));

    /// <summary>Reads a 16-bit length and that many bytes of UTF-8, and moves past both.</summary>
    public static string readstr(byte[] data, ref int off)
    {
        var length = readword(data, off);
        var text = Encoding.UTF8.GetString(data, off + sizeof(ushort), length);
        off += sizeof(ushort) + length;
        return text;
    }

    public static void writeword(Stream sm, ushort wd) => sm.Write([(byte)wd, (byte)(wd >> 8)]);

    public static void writeint(Stream sm, int i) =>
        sm.Write([(byte)i, (byte)(i >> 8), (byte)(i >> 16), (byte)(i >> 24)]);

    public static void writestr(Stream sm, string s)
    {
        var bytes = Encoding.UTF8.GetBytes(s);
        writeword(sm, checked((ushort)bytes.Length));
        sm.Write(bytes);
    }
}
