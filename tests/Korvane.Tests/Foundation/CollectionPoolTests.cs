/*
 * Checks the pools that share a fixed number of entries among a fixed number of collections. The
 * dictionary pool is tested by hand-picked steps: taking and releasing ids, and counting
 * references. The linked list is driven by random steps that Apply performs on it and on a plain
 * List, and the two must agree after each one.
 */
using CsCheck;
using SpecialCollection;

namespace Korvane.Tests;

public class CollectionPoolTests
{
    [Fact]
    public void Ids_are_reused_last_released_first_and_misuse_changes_nothing()
    {
        // Room for two dictionaries, so the third New must throw.
        var pool = new DictionaryPool<int, int>(4, 2);
        var (first, second) = (pool.New(), pool.New());
        Assert.Throws<InvalidOperationException>(pool.New);

        pool.Release(first);
        Assert.Equal("List was released", Refusal(first));
        Assert.Equal("Pool of list is not matched", Refusal(new DictionaryPool<int, int>(4, 2).New()));
        // A released id and an id past the end both read as null.
        Assert.Equal((null, second, null), (pool[0], pool[1], pool[2]));
        Assert.Equal(0, pool.New().ID);

        string Refusal(DictionaryPool<int, int>.DictionaryList list) =>
            Assert.Throws<InvalidOperationException>(() => pool.Release(list)).Message;
    }

    [Fact]
    public void A_pooled_dictionary_counts_references_up_and_down()
    {
        var pool = new DictionaryPool<int, int>(4, 2);
        var counts = pool.New();
        // A new key is stored as 1 without running the lambda, which only raises a count that
        // exists. This leaves 7 at 2 and 8 at 1.
        foreach (var key in (int[])[7, 7, 8])
            counts.Find((ref count) => ++count > 0, key, 1);
        Assert.Equal(2, pool.EntryCount);

        // The count of 7 goes from 2 to 1 and stays, then reaches 0 and is removed; the third call
        // finds no key.
        Assert.Equal(
            [RemoveResult.FoundButNotRemoved, RemoveResult.Removed, RemoveResult.NotFound],
            [.. Enumerable.Range(0, 3).Select(_ => counts.Remove((ref count, by) => (count -= by) <= 0, 7, 1))]);
        Assert.Equal(1, pool.EntryCount);

        pool.Release(counts);
        Assert.Equal(0, pool.EntryCount);
    }

    [Fact]
    public void A_linked_list_agrees_with_a_plain_list_whatever_is_done_to_it() =>
        Gen.Select(Gen.Int[0, 6], Gen.Int[0, 5]).List[0, 60].Sample(steps =>
        {
            // There are at most 60 steps and each adds at most one entry, so 60 entries never run
            // out.
            var pool = new LinkedListPool<int>(60, 1);
            var (list, model) = (pool.New(), new List<int>());
            foreach (var (operation, value) in steps)
            {
                Apply(operation, value, list, model);
                Assert.Equal(model, list.ToList());
                Assert.Equal((model.Count, model.Count), (list.Count, pool.EntryCount));
            }

            pool.Release(list);
            Assert.Equal(0, pool.EntryCount);
            Assert.Equal("List is empty!", Assert.Throws<InvalidOperationException>(() => list.RemoveTail()).Message);
        });

    static void Apply(int operation, int value, LinkedListPool<int>.LinkedList list, List<int> model)
    {
        switch (operation)
        {
            case 0 or 1:
                list.AddHead(value);
                model.Insert(0, value);
                break;
            case 2 or 3:
                list.AddTail(value);
                model.Add(value);
                break;
            // With an empty list no case matches and the step does nothing. Otherwise values 0 to
            // 2 take the head and 3 to 5 the tail.
            case 4 when model.Count > 0:
                var index = value < 3 ? 0 : model.Count - 1;
                Assert.Equal(model[index], value < 3 ? list.RemoveHead() : list.RemoveTail());
                model.RemoveAt(index);
                break;
            // Only the first match may go, as with List.Remove.
            case 5:
                var result = list.Remove(
                    (ref data, wanted, _) => data == wanted ? RemoveResult.Removed : RemoveResult.NotFound, value, 0);
                Assert.Equal(model.Remove(value), result == RemoveResult.Removed);
                break;
            case 6:
                List<int> visited = [];
                // RemoveCurrent returns the value it removes, and the loop must still visit the
                // rest. With value 2, the list 1, 4, 2 is visited in full and only 4 remains.
                foreach (var data in list)
                    visited.Add(data <= value ? list.RemoveCurrent() : data);
                Assert.Equal(model, visited);
                model.RemoveAll(data => data <= value);
                break;
        }
    }
}
