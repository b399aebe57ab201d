namespace GameTools.Verify;

public static class Ex
{
    /// <summary>The CRC-32 of the whole stream, which is closed afterwards.</summary>
    public static long GetFileCRC(Stream iFS)
    {
        using (iFS)
        {
            var crc = new CRC();
            var buffer = new byte[64 * 1024];
            iFS.Position = 0;
            while (iFS.Read(buffer) is > 0 and var count)
                crc.Update(buffer, 0, (uint)count);
            return ~crc.value;
        }
    }
}
