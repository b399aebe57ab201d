/*
 * Checks what DelegateBinarySerializer does with files whose bytes ask for something the caller
 * did not: foreign classes, values of the wrong class, endless nesting, huge counts and damage.
 * Nearly all are put together by hand with FileOf, Bytes and ClassEntry, so the ids in the body
 * and the class table behind it can contradict the C# types. The nested Node, Box and Trap are the
 * classes those files name, so renaming one of them or a member means changing the strings as
 * well.
 */
using System.Runtime.Serialization;
using Korvane.Serializer;
using Korvane.Serializer.Binary;
using static Korvane.Tests.SerializerFiles;
using static Korvane.TestSupport.TestContent;

namespace Korvane.Tests;

public sealed class HostileFileTests
{
    const string Foreign = "System.Text.StringBuilder";

    readonly DelegateBinarySerializer serializer = new();

    /// <summary>
    /// The body is just two ids: 1 makes the root a Node, and 2 gives its one listed member the
    /// class in stored. Node has no member Removed, so the last two rows show that a value which
    /// would only be skipped is checked too, even if the file itself declares the foreign class.
    /// </summary>
    [Theory]
    [InlineData("Extra", ObjectName, Foreign)]
    [InlineData("Extra", ObjectName, "Korvane.Tests.HostileFileTests+Box`1[System.Text.StringBuilder]")]
    [InlineData("Next", "Korvane.Tests.HostileFileTests+Node", Foreign)]
    [InlineData("Removed", ObjectName, Foreign)]
    [InlineData("Removed", Foreign, Foreign)]
    public void A_file_cannot_choose_a_foreign_class(string member, string declared, string stored)
    {
        var file = FileOf(
            NameOf<Node>(), Bytes(1, 2), ClassEntry(1, NameOf<Node>(), member, declared), ClassEntry(2, stored));

        var refusal = Assert.Throws<SerializationException>(() => serializer.Read<Node>(file));
        Assert.Contains("may not hold", refusal.Message);
    }

    [Fact]
    public void A_general_root_may_be_ours_or_registered_and_a_declared_class_may_be_anybodys()
    {
        var mixed = new List<object> { 1, "two", new[] { new Node() }, new List<long> { 4 } };
        Assert.Equal(4, Assert.IsType<List<object>>(serializer.Copy<object>(mixed)).Count);

        // One list item of class id 1, which the table names as StringBuilder. The same bytes are
        // accepted when the caller's type argument names that class and refused when it only says
        // object.
        var file = FileOf(ListOf(Foreign), Bytes(1, 1), ClassEntry(1, Foreign));
        Assert.Single(serializer.Read<List<System.Text.StringBuilder>>(file));
        Assert.Throws<SerializationException>(() => serializer.Read<object>(file));
        Assert.Throws<SerializationException>(() => serializer.Read<IEnumerable<object>>(file));
    }

    [Fact]
    public void A_value_of_the_wrong_class_reads_as_null_without_being_made()
    {
        // Id 2 puts a Trap where Next needs a Node. Its Size, 99, must still be consumed, or Code
        // would start four bytes too early; 41 00 42 00 is "AB" in UTF-16, the two characters of
        // its fixed size.
        var file = FileOf(
            NameOf<Node>(), Bytes(1, /* Next */ 2, 99, /* Code */ Hex("41004200")),
            ClassEntry(1, NameOf<Node>(), "Next", NameOf<Node>(), "Code", StringName),
            ClassEntry(2, NameOf<Trap>(), "Size", Int32Name));

        var node = serializer.Read<Node>(file);

        Assert.Equal((null, "AB"), (node.Next, node.Code));
    }

    [Fact]
    public void Cycles_and_absurd_depth_are_errors_that_leave_the_serializer_usable()
    {
        var (ring, list) = (new Node(), new List<object>());
        ring.Next = ring;
        list.Add(list);

        Assert.Throws<SerializationException>(() => serializer.Write(ring));
        Assert.Throws<SerializationException>(() => serializer.Write(list));
        Assert.Throws<SerializationException>(() => serializer.Read<Node>(Chain("Next", 200_000)));
        Assert.Throws<SerializationException>(() => serializer.Read<Node>(Chain("Removed", 200_000)));
        // Comes after the four refusals on purpose: depth or cycle tracking left over from them
        // would make this permitted depth fail.
        Assert.NotNull(serializer.Copy(serializer.Read<Node>(Chain("Next", 1500))).Next);

        // Each 1 opens another Node inside the one before, and the closing 0 is a null that ends
        // the chain. With Removed the nesting has to be limited while skipping as well.
        static byte[] Chain(string member, int length) => FileOf(
            NameOf<Node>(), Bytes([.. Enumerable.Repeat<object>(1, length), 0]),
            ClassEntry(1, NameOf<Node>(), member, NameOf<Node>()));
    }

    [Fact]
    public void Counts_reserve_no_more_than_the_stream_could_fill()
    {
        // Each count would fit by itself, but together they promise 500 times the file.
        var nested = Bytes([.. Enumerable.Repeat<object>(Bytes(1, 50_000), 500), new byte[60_000]]);
        var entry = ClassEntry(1, NameOf<Node>(), "Children", NameOf<Node>() + "[]");
        var before = GC.GetAllocatedBytesForCurrentThread();

        Assert.ThrowsAny<Exception>(() => serializer.Read<Node>(FileOf(NameOf<Node>(), nested, entry)));
        Assert.Throws<EndOfStreamException>(() => serializer.Read<int[]>(FileOf("System.Int32[]", Bytes(1 << 28))));
        Assert.Throws<OverflowException>(() => serializer.Read<int[]>(FileOf("System.Int32[]", Bytes(-1))));
        Assert.Throws<ArgumentOutOfRangeException>(() => serializer.Read<Node>(
            FileOf(NameOf<Node>(), Bytes(1, -1), ClassEntry(1, NameOf<Node>(), "Times", ListOf("System.DateTime")))));

        // One budget of 20 MiB covers all four reads. Allocating by count alone would take 500 *
        // 50,000 references, about 200 MB at eight bytes each, and another 1 GiB for the 1 << 28
        // integers.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 20 << 20);
    }

    [Fact]
    public void A_damaged_file_is_survived_and_does_not_spoil_the_next()
    {
        var file = serializer.Write(new Node
        {
            Next = new Box<int> { Content = 3, Extra = new List<string[]> { new[] { "a", "b" } } },
            Children = [new() { Extra = 2.5 }, null, new() { Extra = new Node(), Code = "k" }],
            Times = [new(2024, 5, 6)],
        });

        Mutations.Check(file, input => serializer.Read<Node>(input),
        [
            typeof(SerializationException), typeof(IOException), typeof(NotSupportedException), typeof(FormatException),
            typeof(ArgumentException), typeof(OverflowException), typeof(InvalidCastException),
        ]);

        // The instance that went through the damaged input must still read the intact bytes.
        // Comparing files instead of objects covers the whole graph, including the null child and
        // the boxed values.
        Assert.Equal(file, serializer.Write(serializer.Read<Node>(file)));
    }

    public class Node
    {
        public Node? Next { get; set; }
        public Node?[]? Children { get; set; }
        public object? Extra { get; set; }

        public List<DateTime> Times { get; set; } = [];

        [FixedSize(2)]
        public string Code { get; set; } = "";
    }

    public class Box<T> : Node
    {
        public T? Content { get; set; }
    }

    public class Trap
    {
        /// <summary>
        /// Fails the test on construction, so the reader has to compare the classes before it
        /// creates anything.
        /// </summary>
        public Trap() => Assert.Fail("The object was made.");

        public int Size { get; set; }
    }
}
