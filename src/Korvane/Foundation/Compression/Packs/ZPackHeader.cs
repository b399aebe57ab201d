/// <summary>The two numbers that open a pack.</summary>
public class ZPackHeader
{
    internal const int FixedSize = 2 * sizeof(int);

    /// <summary>The size of the whole header, records included.</summary>
    public int infosSize;

    public int fileNum;

    /// <returns>The entries, or null when the range does not hold a whole header.</returns>
    /// <exception cref="InvalidDataException">The header is damaged.</exception>
    public ZFileInfo[]? ReadInfos(byte[] data, int off, int len)
    {
        if (off < 0 || len < FixedSize || len > data.Length - off) return null;
        if (len < ZlibFilesPack.readint(data, off)) return null;

        infosSize = ZlibFilesPack.readint(data, off);
        fileNum = ZlibFilesPack.readint(data, off + sizeof(int));
        Require(infosSize >= FixedSize && fileNum >= 0 && fileNum <= len / ZFileInfo.FixedSize);

        var entries = new ZFileInfo[fileNum];
        var position = off + FixedSize;
        for (var index = 0; index < entries.Length; index++)
        {
            var room = off + len - position - ZFileInfo.FixedSize;
            Require(room >= 0 && room >= ZlibFilesPack.readword(data, position));
            entries[index] = new();
            position += entries[index].Load(data, position);
            Require(entries[index].cmpSize >= 0);
        }

        return entries;
    }

    static void Require(bool isSound)
    {
        if (!isSound) throw new InvalidDataException("The header of the pack is damaged.");
    }
}
