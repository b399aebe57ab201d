/*
 * Pins down how Packet lays out values in bytes and how it behaves at its limits, called both from
 * Lua and from C#. A packet has a buffer, a ReadIndex and a Length that counts the bytes written
 * and not yet read; Hex shows just those. The two tables of cases are compared with rows rebuilt
 * from the results, so a failure names the call along with its bytes. Numbers are little-endian.
 */
using Korvane.Scripting;
using Network;

namespace Korvane.Tests;

public class PacketTests : FrameworkTest
{
    /// <summary>
    /// A Lua number goes through Write as a double, and the large uint64 is given as text because a
    /// double cannot hold it. WriteString puts a four-byte count of characters before UTF-16,
    /// WriteStringWithByteLength one byte with the count of encoded bytes: 'a中' in code page 950 is
    /// 61 A4A4, so 03. The date is 1.5 days after 30 December 1899.
    /// </summary>
    [Fact]
    public void A_script_writes_each_kind_in_its_layout()
    {
        (string Call, string Bytes)[] cases =
        [
            ("WriteUInt32(258)", "02010000"),
            ("WriteUInt16(-2)", "FEFF"),
            ("WriteUInt64(uint64('18446744073709551614'))", "FEFFFFFFFFFFFFFF"),
            ("WriteString('ab')", "0200000061006200"),
            ("WriteHeaderString('中')", "2D4E"),
            ("WriteStringWithByteLength('a中', 950)", "0361A4A4"),
            ("Write(true)", "01"),
            ("Write(1)", "000000000000F03F"),
            ("Write(int64(-2))", "FEFFFFFFFFFFFFFF"),
            ("Write(System.DateTime(1899, 12, 31, 12, 0, 0))", "000000000000F83F"),
            ("Write('a')", "010000006100"),
            ("Write(Network.EPacketType.SendBuff)", "02"),
            ("WriteObj(System.Numerics.Vector2(1, 2))", "0000803F00000040"),
            (@"MoveDataXor('\1\2\3', 1, 2, 255)", "FDFC"),
            (@"MoveData('\1\2\3', 2, 2147483647)", ""),
        ];

        Assert.Equal(cases, cases.Select(row =>
            (row.Call, Hex(Scripts.Function($"local p = Network.Packet(0) p:{row.Call} return p").Invoke<Packet>()!))));
        // The number 2 is taken as a capacity and not as the kind with that value. WriteInt32 is
        // nil, so scripts have no such method.
        Assert.Equal([1024.0, 2.0, null], Scripts.Run("""
            local Packet = Network.Packet
            return #Packet(Network.EPacketType.Normal):GetData(), #Packet(2):GetData(), Packet(1).WriteInt32
            """));
    }

    /// <summary>
    /// The bytes go straight into the buffer and Length stays 0, so reads are limited by the
    /// capacity. A count of 3 needs 6 bytes where 4 are left: the fallback is returned and
    /// ReadIndex stays at 4, behind the count. Where not even the count fits, ReadString gives an
    /// empty text and ignores the fallback.
    /// </summary>
    [Fact]
    public void Reads_are_bounded_by_the_capacity_and_counts_stay_consumed()
    {
        (string Bytes, string Call, string Result, int ReadIndex)[] cases =
        [
            ("FEFF", "ReadInt16()", "-2", 2),
            ("FEFF", "ReadInt32(7)", "7", 0),
            ("02", "ReadBoolean()", "true", 1),
            ("0100000000002000", "ReadInt64()", "9007199254740993", 8),
            ("000000000000F83F", "ReadDateTime(System.DateTime.Now).Hour", "12", 8),
            ("0200000061006200", "ReadString()", "ab", 8),
            ("0300000061006200", "ReadString('none')", "none", 4),
            ("0100008061006200", "ReadString('none')", "none", 4),
            ("0100", "ReadString('none')", "", 0),
            ("0361A4A4", "ReadStringWithByteLength(950, 0)", "a中", 4),
            ("0461A4A4", "ReadStringWithByteLength(950, 0)", "", 1),
            ("61A4A4", "ReadStringWithByteLength(950, 1)", "a", 1),
        ];

        Assert.Equal(cases, cases.Select(row =>
        {
            var packet = new Packet(row.Bytes.Length / 2);
            Convert.FromHexString(row.Bytes).CopyTo(packet.GetData(), 0);
            // The tuple is built from left to right, so ReadIndex is taken after the call has run.
            return (row.Bytes, row.Call, Scripts.Eval<string>($"tostring((...):{row.Call})", packet), packet.ReadIndex);
        }));
    }

    [Fact]
    public void A_refused_operation_leaves_the_packet_as_it_was()
    {
        // Leaves one unread byte, 02, at index 1. Any change by a refused call would show in the
        // final pair.
        var packet = new Packet(8);
        packet.WriteUInt16(0x0201);
        packet.ReadByte();

        // 128 characters of two bytes make 256, one more than the length byte can hold. The counts
        // 3 and 2 are beyond the single unread byte.
        string[] calls =
            ["WriteStringWithByteLength(('中'):rep(128), 950)", "WriteString(nil)", "XOR(1, 3)", "MoveDataToHead(2)"];
        foreach (var call in calls)
            Assert.Throws<LuaException>(() => Scripts.Run($"(...):{call}", packet));
        new Packet(8).WriteData(packet, 2);

        Assert.Equal(("02", 1), (Hex(packet), packet.ReadIndex));
    }

    [Fact]
    public void The_buffer_grows_in_steps_and_is_masked_in_part_or_whole()
    {
        int[] sizes = [1, 63, 64, 255, 256, 16385];
        // The reserve depends on the size asked for: 32 bytes more at 1 and 63, 64 more at 64 and
        // 255, 256 more at 256 and 16385.
        Assert.Equal([33, 95, 128, 319, 512, 16641], sizes.Select(size =>
        {
            var grown = new Packet(0);
            grown.GetDataSize(size);
            return grown.GetData().Length;
        }));

        var packet = new Packet(5);
        packet.WriteUInt32(0x04030201);
        // Dropping the first byte leaves 02 03 04 and behind them the stale 04 00. The XOR with a
        // count changes the last two of the three valid bytes to F3 F4; the one without a count
        // runs over the whole buffer, unused bytes included.
        packet.MoveDataToHead(1);
        packet.XOR(0xF0, 2);
        packet.XOR(0x01);
        Assert.Equal(("03F2F50501", 3), (Convert.ToHexString(packet.GetData()), packet.Length));
    }

    [Fact]
    public void A_record_is_its_fields_in_order()
    {
        var packet = new Packet(EPacketType.Normal);
        EPacketType[] kinds = [EPacketType.GetBuff, EPacketType.SendBuff];
        packet.Write(new Hero { Kinds = kinds, Name = "a", Place = new(1, 2), Rank = -1 });
        Assert.Equal("0102" + "010000006100" + "0000803F00000040" + "FFFF", Hex(packet));

        var hero = packet.Read(new Hero());
        Assert.Equal([EPacketType.GetBuff, EPacketType.SendBuff], hero.Kinds!);
        Assert.Equal(("a", new(1, 2), -1, null), (hero.Name, hero.Place, hero.Rank, hero.Unsized));

        // On an empty packet Read hands back the value passed in, while Read_OLD gives 0.
        Assert.Equal((7, 0), (new Packet(0).Read(7), new Packet(0).Read_OLD(7)));
        Assert.Throws<ArgumentNullException>(() => packet.Write(new Hero { Name = null }));
        Assert.Throws<ArgumentNullException>(() => packet.Read(new Hero { Name = null }));
    }

    static string Hex(Packet packet) => Convert.ToHexString(packet.GetData(), packet.ReadIndex, packet.Length);

    /// <summary>
    /// Fields are written in the order of their declaration, so moving one changes the layout. The
    /// constant, the array without an Array attribute and the decimal are passed over.
    /// </summary>
    public sealed class Hero
    {
        public const int Version = 9;

        /// <summary>
        /// The length comes from here, as the bytes carry no count for the array.
        /// </summary>
        [Array(2)]
        public EPacketType[]? Kinds;

        public int[]? Unsized;
        /// <summary>
        /// Starts as an empty text because a null here makes both Write and Read throw.
        /// </summary>
        public string? Name = "";
        public Vector2 Place;
        public decimal Ignored;
        public short Rank;
    }
}
