using System.Text;

/// <summary>One entry's record in the header of a pack.</summary>
public class ZFileInfo
{
    /// <summary>The size of a record whose name is empty.</summary>
    internal const int FixedSize = sizeof(ushort) + 2 * sizeof(int);

    public string name = "";
    public int cmpSize;
    public int rawSize;

    /// <returns>The number of bytes that the record took.</returns>
    public int Load(byte[] data, int off)
    {
        var position = off;
        name = ZlibFilesPack.readstr(data, ref position);
        cmpSize = ZlibFilesPack.readint(data, position);
        rawSize = ZlibFilesPack.readint(data, position + sizeof(int));
        return position + 2 * sizeof(int) - off;
    }

    public void Save(Stream sm)
    {
        ZlibFilesPack.writestr(sm, name);
        ZlibFilesPack.writeint(sm, cmpSize);
        ZlibFilesPack.writeint(sm, rawSize);
    }

    public int getsavedsize() => Encoding.UTF8.GetByteCount(name) + FixedSize;
}
