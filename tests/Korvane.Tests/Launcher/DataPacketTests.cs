/*
 * Checks the binary layout, the decompression and the script use of the packet class. A test
 * usually writes to the shared packet, compares the written bytes as hex through Written, and then
 * reads from the same packet, so its reads must come in the order of its writes. The read and
 * write positions are separate: reading leaves Written as it was. The group tests call the static
 * Test that the using directive brings in, and the others go through packet instances or a loaded
 * asset.
 */
using static QDPacket;

namespace Korvane.Tests;

public sealed class DataPacketTests : FrameworkTest
{
    readonly QDPacket packet = new();

    string Written => Convert.ToHexString(packet.GetData(), 0, packet.WriteIndex);

    /// <summary>
    /// WriteString counts characters in two bytes and stores UTF-16, while AddUnicodeString counts
    /// UTF-8 bytes in one. The last argument of AddString is the width of its count, and width 3
    /// writes nothing. The fixed-size form counts one more than the text but at most the size: "de"
    /// in 5 gives 03 and three zeros of padding, "fgh" in 2 gives 02 and loses its h.
    /// </summary>
    [Fact]
    public void Each_kind_of_text_has_its_layout_and_reads_back()
    {
        packet.WriteString("ab");
        packet.AddUnicodeString("劍");
        packet.AddString(EncodingType.Utf8, "c", 2);
        packet.AddString(EncodingType.Utf8, "nothing", 3);
        packet.AddStringFixedSize(EncodingType.Utf8, "de", 5);
        packet.AddStringFixedSize(EncodingType.Utf8, "fgh", 2);
        packet.Write2(3);
        packet.WriteStrToChar("YWI");

        Assert.Equal("020061006200" + "03E58A8D" + "010063" + "036465000000" + "026667" + "0300595749", Written);
        Assert.Equal(("ab", "劍"), (packet.ReadString(), packet.ReadUnicodeString()));
        // The skips step over bytes that this overload does not interpret: here the two-byte
        // count, next the six bytes of the "de" field and the count before "fg".
        Assert.Equal("c", packet.ReadString(EncodingType.System, 1, skipLength: 2));
        Assert.Equal("fg", packet.ReadString(EncodingType.System, 2, skipLength: 7));
        Assert.Equal("ab", packet.ReadBase64String());
    }

    /// <summary>
    /// Each byte of the asset is below 80 hex, and such a byte stands for itself in the compressed
    /// code, as 41 does in the group test. The same asset therefore ends in 2A, which is 42,
    /// whether or not the script decodes it first.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_damaged_data_asset_gives_its_script_poor_values_or_an_error(bool isEncoded)
    {
        var read = Scripts.Function("""
            local packet, _, args = ...
            if args[1][1] then
                local decoded = QDPacket()
                decoded:WriteInt32AndDecompress(packet, packet.Length, true)
                packet = decoded
            end
            packet:ReadString() packet:ReadUnicodeString() packet:ReadBase64String() packet:ReadBytes()
            last = packet:ReadByte()
            """);
        var asset = Convert.FromHexString("020061006200" + "016B" + "0300595749" + "020000000102" + "2A");
        object[] own = [0, isEncoded];

        Read(asset);
        Assert.Equal(42, Scripts.Eval<int>("last"));
        Mutations.Check(asset, Read);

        void Read(byte[] input) => KVResource.LoadDataCallback("Items", new TextAsset(input), [read, own]);
    }

    /// <summary>
    /// The value given to Read tells it which type to read, so true asks for a Boolean. The writes
    /// come to 30 bytes, and GetDataSize enlarges the buffer without moving the write index.
    /// </summary>
    [Fact]
    public void Scripts_have_every_typed_write_and_the_reflective_read()
    {
        var read = Scripts.Run("""
            local packet = ...
            packet:WriteBoolean(true) packet:WriteSByte(-1) packet:WriteChar(65) packet:WriteInt16(-2)
            packet:WriteInt32(-3) packet:WriteInt64(int64(-4)) packet:WriteSingle(1.5) packet:WriteDouble(2.5)
            packet:GetDataSize(100)
            return packet:Read(true), packet:ReadSByte()
            """, packet);

        Assert.Equal(
            "01" + "FF" + "4100" + "FEFF" + "FDFFFFFF" + "FCFFFFFFFFFFFFFF" + "0000C03F" + "0000000000000440",
            Written);
        Assert.Equal([true, -1.0], read);
        Assert.Equal(164, packet.GetData().Length);
    }

    /// <summary>
    /// Each text just exceeds its count: 86 characters of three UTF-8 bytes make 258, over 255, and
    /// 65536 is one over two bytes. The fixed-size count includes one extra, so 255 letters need
    /// 256. The write index must stay at 0, with no count left behind.
    /// </summary>
    [Fact]
    public void A_text_that_does_not_fit_its_count_is_refused_whole()
    {
        Assert.Throws<ArgumentException>(() => packet.AddSystemString(new('劍', 86)));
        Assert.Throws<ArgumentException>(() => packet.AddString(EncodingType.Utf8, new('a', 65536), 2));
        Assert.Throws<ArgumentException>(() => packet.AddStringFixedSize(EncodingType.Utf8, new('a', 255), 300));
        Assert.Throws<ArgumentException>(() => packet.WriteString(new('a', 65536)));
        Assert.Equal(0, packet.WriteIndex);
    }

    [Fact]
    public void Missing_bytes_read_as_zeros_and_only_a_single_byte_is_complained_of()
    {
        Assert.Equal((0, false), (packet.ReadInt32(), packet.ReadBoolean()));
        Assert.Equal(("", ""), (packet.ReadString(), packet.ReadBase64String()));
        Assert.Equal([0, 0], packet.ReadBytes(2));
        Assert.Empty(Log.Errors);

        // The errors were still empty after the wider reads, so the first entry below belongs to
        // this call. Moving the read index forward past the end is silent, moving it back below
        // zero is logged, and neither changes it.
        Assert.Equal(0, packet.ReadByte());
        packet.MoveDataToHead(4);
        packet.DecReadIdx(1);
        Assert.Equal(["ReadByte Error !!!!!!!!!!!!!!!!!!!!!", "QDPacket DecReadIdx Error!! "], Log.Errors);
        Assert.Equal(0, packet.ReadIndex);
    }

    [Fact]
    public void A_record_is_its_fields_with_this_packet_s_texts()
    {
        packet.Write(new Item { Name = "a", Stats = [1, -2] });

        Assert.Equal("01006100" + "0100FEFF", Written);
        var item = packet.Read(new Item { Name = "" });
        Assert.Equal("a", item.Name);
        Assert.Equal([1, -2], item.Stats);
    }

    /// <summary>
    /// The first byte of a group tells how many bytes follow and where zeros go. F0 to F3 copy one
    /// to four bytes, F4 to F7 put one zero among three, and FF alone gives four zeros.
    /// </summary>
    [Theory]
    [InlineData("4182", "410200")]
    [InlineData("C12385", "03010903")]
    [InlineData("D9AABB", "AA02BB01")]
    [InlineData("E7AABB", "AABB0700")]
    [InlineData("F0AA F1AABB F2AABBCC F3AABBCCDD", "AA AABB AABBCC AABBCCDD")]
    [InlineData("F4AABBCC F5AABBCC F6AABBCC F7AABBCC", "00AABBCC AA00BBCC AABB00CC AABBCC00")]
    [InlineData("F8AABB F9AABB FAAABB FBAABB", "0000AABB 00AA00BB 00AABB00 AA0000BB")]
    [InlineData("FCAA FDAA FEAA FF", "AA00 00AA 000000AA 00000000")]
    public void Every_kind_of_group_decodes(string code, string plain) =>
        Assert.True(Test(TestContent.Hex(code), TestContent.Hex(plain)));

    /// <summary>
    /// FF is the densest group, so 1000 of them must expand to 4000 bytes. Length counts unread
    /// bytes, which is why the source drops to 0.
    /// </summary>
    [Fact]
    public void The_densest_code_fits_and_one_cut_short_changes_neither_packet()
    {
        var source = new QDPacket();
        source.WriteBytes([.. Enumerable.Repeat((byte)0xFF, 1000)], 0, 1000);
        packet.WriteInt32AndDecompress(source, 1000, decompress: true);
        Assert.Equal((4000, 0), (packet.Length, source.Length));

        // Fills the buffer up to its last slot with bytes that decode well, so the F3 after them
        // calls for four bytes where the array ends. The failure must also take back what was
        // decoded before it.
        while (source.WriteIndex < source.GetData().Length - 1)
            source.WriteByte(1);
        source.WriteByte(0xF3);
        Assert.Throws<InvalidDataException>(() => packet.WriteInt32AndDecompress(source, source.Length, true));
        Assert.Equal((4000, 1000), (packet.Length, source.ReadIndex));
    }

    struct Item
    {
        public string Name;

        /// <summary>
        /// The length is fixed here and is not written: the two numbers follow the text without a
        /// count.
        /// </summary>
        [Array(2)]
        public short[] Stats;
    }
}
