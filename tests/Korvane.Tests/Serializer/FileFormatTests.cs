/*
 * Checks the byte layout that DelegateBinarySerializer writes and reads, mostly against bytes
 * spelled out by hand. The field serializer starts with the full form of header, body and type
 * table; bare leaves out the table and the type ids, so only the values remain. The nested types
 * at the end supply the cases: their member order, attributes and initial values decide the
 * expected bytes, so changing one can break a test.
 */
using System.Runtime.Serialization;
using Korvane.Serializer;
using Korvane.Serializer.Binary;
using static Korvane.Tests.SerializerFiles;
using static Korvane.TestSupport.TestContent;

namespace Korvane.Tests;

public sealed class FileFormatTests
{
    readonly DelegateBinarySerializer serializer = new();
    readonly DelegateBinarySerializer bare = new(saveTypeInfo: false, saveTypeID: false, useMemoryPool: false);

    public enum Rarity { Common, Rare }

    [Fact]
    public void A_file_is_a_header_a_body_and_a_type_table()
    {
        var bag = new Bag { Items = [new Weapon { Name = "劍", Damage = 9 }, null], Note = "new" };
        // Types are numbered from 1, and 0 stands for null. Items reads as count 2, id 2 for
        // Weapon, its own Damage before the inherited Name, then 0 for the null. Note is declared
        // as object, so id 4 says that a string follows.
        var file = FileOf(
            NameOf<Bag>(),
            Bytes(1, /* Items */ 2, 2, 9, "劍", 0, /* Note */ 4, "new"),
            ClassEntry(1, NameOf<Bag>(), "Items", ListOf(NameOf<Item>()), "Note", ObjectName),
            ClassEntry(2, NameOf<Weapon>(), "Damage", Int32Name, "Name", StringName),
            ClassEntry(3, NameOf<Item>(), "Name", StringName),
            Bytes(4, StringName));

        Assert.Equal(file, serializer.Write(bag));
        Assert.Equal(file, serializer.Write<object>(bag));

        var read = new DelegateBinarySerializer().Read<Bag>(file);
        Assert.Equal(bag.Items, read.Items);
        Assert.Equal("new", read.Note);
    }

    [Fact]
    public void Plain_values_are_little_endian_and_hooks_add_more()
    {
        var values = new Primitives(
            true, 200, -3, -2, 3, -4, 5, -6, 7, 1.5f, 2.5, new(2020, 1, 1, 12, 0, 0), (Rarity)9);
        // The date is stored as a double of days, 43831.5 for noon on 1 January 2020, and the enum
        // as a 4-byte integer, so the undefined value 9 survives.
        var body = Hex("01 C8 FD FEFF 0300 FCFFFFFF 05000000 FAFFFFFFFFFFFFFF 0700000000000000"
            + "0000C03F 0000000000000440 00000000F066E540 09000000");

        Assert.Equal(body, bare.Write(values));
        Assert.Equal(values, bare.Read<Primitives>(body));
    }

    [Fact]
    public void Marks_shape_their_own_member_only()
    {
        var marked = new Marked { Codes = ["abcd", "Ā", null], Plain = "x", Grid = [[[7]]], Few = null, Tag = "rare" };
        // Codes has a one-byte count and three UTF-16 units for each string: "abcd" is cut to
        // "abc", while "Ā" and null are padded with zeros. Plain is a length and its text. Grid
        // uses one-byte counts for the two outer levels and four bytes for the innermost; a null
        // Few is a two-byte zero and comes back empty.
        var body = Hex("03 610062006300 000100000000 000000000000  0178  01 01 01000000 07000000  0000  0472617265");

        Assert.Equal(body, bare.Write(marked));

        var read = bare.Read<Marked>(body);
        Assert.Equal(["abc", "Ā", ""], read.Codes.AsEnumerable());
        Assert.Equal(7, read.Grid[0][0][0]);
        Assert.Empty(read.Few!);
        Assert.Same(string.Intern("rare"), read.Tag);
        // Count 1 promises six bytes of text, but the slice leaves five.
        Assert.Throws<EndOfStreamException>(() => bare.Read<Marked>([1, .. body[1..6]]));
    }

    [Fact]
    public void A_collection_too_long_for_its_count_is_refused()
    {
        Assert.Equal(255, bare.Copy(new Marked { Codes = new string[255] }).Codes.Length);
        // The short count is signed, so 32767 is its largest value, while the byte count reaches
        // 255.
        Assert.Equal(32767, bare.Copy(new Marked { Few = [.. new int[32767]] }).Few!.Count);

        Assert.Throws<SerializationException>(() => bare.Write(new Marked { Codes = new string[256] }));
        Assert.Throws<SerializationException>(() => bare.Write(new Marked { Few = [.. new int[32768]] }));
    }

    /// <summary>
    /// A plain object has no members and writes nothing, so the count of 100 is followed by no
    /// bytes. The reader must not measure a count against the bytes left.
    /// </summary>
    [Fact]
    public void Elements_that_take_no_bytes_outnumber_the_stream() =>
        Assert.Equal(100, bare.Copy(Enumerable.Repeat(new object(), 100).ToArray()).Count(item => item is not null));

    /// <summary>
    /// Unsorted, the order is Last, Beta, Alpha, Unnumbered, then the base's Inherited. Sorted,
    /// Unnumbered comes first, the unmarked ones follow by name, and Last with its Order of 2 ends
    /// the row. Beta appears once, though the base declares it too.
    /// </summary>
    [Theory]
    [InlineData(false, "04 03 02 01 05")]
    [InlineData(true, "01 02 03 05 04")]
    public void Members_go_from_the_class_to_its_base_unless_sorted(bool sorted, string body)
    {
        bare.SortPropertyOrder = sorted;

        Assert.Equal(Hex(body), bare.Write(new Assorted()));
        // Members that cannot be handled are skipped with a line each: Letter, Square, Letters and
        // Guarded, whose setter is private. Ignored, Transient and ReadOnly are left out silently.
        Assert.Equal(
            [
                "ClassSerializer.BuildInfo(): IPropertyDelegateFactory.Create(propType=Char) failed",
                "ClassSerializer.BuildInfo(): IPropertyDelegateFactory.Create(propType=Int32[,]) failed",
                "ClassSerializer.BuildInfo(): PropertyDelegate<List`1>.Build<Assorted>() failed",
                "ClassSerializer.BuildInfo(): PropertyDelegate<Byte>.Build<Assorted>() failed",
            ],
            bare.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Theory]
    [InlineData("", "Root type name of file is empty.")]
    [InlineData("Gone", "Root type (Gone) of file not found.")]
    [InlineData(Int32Name, "Root type of file is not Korvane.Tests.FileFormatTests+Item.")]
    public void An_unusable_root_gives_null_and_a_line(string root, string line)
    {
        Assert.Null(serializer.Read<Item>(FileOf(root, Bytes(1))));
        Assert.Equal(line, serializer.Error.TrimEnd());
    }

    [Fact]
    public void Errors_are_logged_and_raised_and_the_name_version_is_carried_over()
    {
        Assert.Throws<ArgumentNullException>("theClass", () => serializer.Write<Item?>(null));
        Assert.Equal("Argument theClass is null.", serializer.Error.TrimEnd());

        var file = FileOf(Int32Name, Bytes(7));
        file[8] = 5;
        Assert.Throws<NotSupportedException>(() => serializer.Read<int>(file));
        Assert.StartsWith("Not supported TypeNameVersion:5\n   at ", serializer.Error);

        file[8] = 0;
        // Reading sets the type name version that the next write uses, so the 0 in byte 8 comes
        // back.
        Assert.Equal(file, serializer.Write(serializer.Read<int>(file)));
        Assert.Equal("", serializer.Error);
    }

    [Fact]
    public void Type_ids_can_be_dropped_only_with_the_table_and_then_null_cannot_be_stored()
    {
        // The order matters: the id is switched off while the table is still on, which has no
        // effect, so the output below still starts with id 1.
        serializer.SaveTypeID = false;
        serializer.SaveTypeInfo = false;

        Assert.Equal(Bytes(1, "cup"), serializer.Write(new Item { Name = "cup" }));
        Assert.Equal("cup", serializer.Read<Item>(Bytes(1, "cup")).Name);
        // Without ids there is no 0 to mark a missing element, hence the exception.
        Assert.Throws<SerializationException>(() => bare.Write(new Bag { Items = [null] }));
    }

    [RegisterContainer]
    static class Hooks
    {
        [RegisterEvent]
        static void Register(DelegateBinarySerializer serializer) => serializer.RegisterEnum<Rarity>();
    }

    public record Item
    {
        public string Name { get; set; } = "";
    }

    public record Weapon : Item
    {
        public int Damage { get; set; }
    }

    public class Bag
    {
        public List<Item?> Items { get; set; } = [];
        public object? Note { get; set; }
    }

    public record Primitives(
        bool A, byte B, sbyte C, short D, ushort E, int F, uint G, long H, ulong I,
        float J, double K, DateTime L, Rarity M)
    {
        public Primitives() : this(default, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, default, default)
        {
        }
    }

    public class Marked
    {
        [FixedSize(3), Intern, CollectionCountType(eCollectionCountType.Byte)]
        public string?[] Codes { get; set; } = [];

        public string? Plain { get; set; }

        [CollectionCountType(eCollectionCountType.Byte)]
        public List<int[][]> Grid { get; set; } = [];

        [CollectionCountType(eCollectionCountType.Short)]
        public List<int>? Few { get; set; }

        [Intern]
        public string? Tag { get; set; }
    }

    public class AssortedBase
    {
        public byte Inherited { get; set; } = 5;
        public virtual byte Beta { get; set; }
    }

    public class Assorted : AssortedBase
    {
        [DataMember(Order = 2)]
        public byte Last { get; set; } = 4;

        public override byte Beta { get; set; } = 3;
        public byte Alpha { get; set; } = 2;

        [DataMember]
        public byte Unnumbered { get; set; } = 1;

        [IgnoreDataMember]
        public byte Ignored { get; set; }

        /// <summary>
        /// NonSerialized applies to fields only, so it is aimed at the property's backing field.
        /// </summary>
        [field: NonSerialized]
        public byte Transient { get; set; }

        public byte ReadOnly => Alpha;
        public char Letter { get; set; }
        public int[,]? Square { get; set; }
        public List<char>? Letters { get; set; }
        public byte Guarded { get; private set; }
    }
}
