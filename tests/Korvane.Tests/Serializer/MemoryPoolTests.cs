/*
 * Checks the serializer's object pools: what a release keeps, under which size it is found again,
 * and that reading draws on them. A pool is fetched by type from the factory and keeps nothing
 * until Enabled is set, so each test switches it on first.
 */
using Korvane.Serializer;
using Korvane.Serializer.Binary;

namespace Korvane.Tests;

public sealed class MemoryPoolTests
{
    readonly DelegateBinarySerializer serializer = new(saveTypeInfo: true, saveTypeID: true, useMemoryPool: true);

    IMemoryPoolFactory Pools => serializer.MemoryPoolFactory;

    [Fact]
    public void Arrays_come_back_by_exact_length_newest_first_and_only_while_enabled()
    {
        var pool = Pools.FindMemoryPoolContainer<bool[]>()!;
        bool[] unkept = new bool[255], first = new bool[255], second = new bool[255], tooLong = new bool[256];
        Pools.Release(unkept);
        pool.Enabled = true;
        foreach (var array in new[] { first, second, tooLong })
            Pools.Release(array);

        // Length 255 is still kept and 256 is not. The two kept arrays then come back in reverse
        // order of release.
        Assert.NotSame(tooLong, pool.NewInstance(256));
        Assert.Same(second, pool.NewInstance(255));
        Assert.Same(first, pool.NewInstance(255));
        // Compares by reference, because xUnit would otherwise call two arrays with equal elements
        // the same.
        Assert.DoesNotContain(pool.NewInstance(255), new[] { unkept, first }, ReferenceEqualityComparer.Instance);
    }

    [Fact]
    public void A_list_is_filed_under_the_capacity_it_grew_to_within_its_elements_packet_count()
    {
        var pool = Pools.FindMemoryPoolContainer<List<Token>>()!;
        pool.Enabled = true;
        pool.OnReset = list => list.Clear();
        var (grown, tooLarge) = (pool.NewInstance(), pool.NewInstance(10));
        // Doubling growth leaves five tokens in a capacity of 8, which is below the packet count
        // of 10 on Token; the list made with capacity 10 is not kept.
        for (var count = 0; count < 5; count++)
            grown.Add(new());

        pool.ReleaseInstance(grown);
        pool.ReleaseInstance(tooLarge);

        Assert.NotSame(tooLarge, pool.NewInstance(10));
        Assert.Same(grown, pool.NewInstance(8));
        Assert.Empty(grown);
    }

    [Fact]
    public void Reading_takes_objects_from_an_enabled_pool()
    {
        var pool = Pools.FindMemoryPoolContainer<Token>()!;
        pool.Enabled = true;
        pool.OnInitialize = token => token.History += "new ";

        var first = serializer.Copy(new Token { Value = 1 });
        Pools.Release(first);
        var second = serializer.Copy(new Token { Value = 2 });

        Assert.Same(first, second);
        // "new " appears once because OnInitialize runs on creation only, while Initialize adds
        // "used " at each of the two reads. The reads leave the History field itself alone, or the
        // record would be lost.
        Assert.Equal((2, "new used used "), (second.Value, second.History));
    }

    [MemoryPoolPacketCount(10)]
    public class Token
    {
        public string History = "";

        public int Value { get; set; }

        public void Initialize() => History += "used ";
    }
}
