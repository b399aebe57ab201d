using Korvane;

/// <summary>One file that is to go into a pack.</summary>
public class ZSourceData
{
    public string name = "";
    public byte[] data = [];

    /// <summary>Filled by <see cref="compress"/>.</summary>
    public byte[] cmpdata = [];

    public void compress()
    {
        var output = new MemoryStream();
        using (var compressor = new LZ4ChunkWriter(output))
            compressor.Write(data);
        cmpdata = output.ToArray();
    }

    public ZFileInfo getinfo() => new() { name = name, cmpSize = cmpdata.Length, rawSize = data.Length };
}
