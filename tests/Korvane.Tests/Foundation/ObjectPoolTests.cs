/*
 * Exercises the pools by letting the pooled objects keep their own history: Mark builds actions
 * that append a word to the item they are given, so an item's contents show which callbacks ran on
 * it and in what order. Journal and Arrow do the same for pools that call the object itself. The
 * later tests cover a cache that evicts by age, and pools of scene objects, whose copies are
 * checked for name, place, activity and lifetime.
 */
using GameTools.Utilities;

namespace Korvane.Tests;

public class ObjectPoolTests : FrameworkTest
{
    [Fact]
    public void The_plain_pools_differ_in_when_they_reset_and_all_drop_what_is_over_their_cap()
    {
        var onStore = new Utilities.ObjectPool<List<string>>(0, 1, Mark("reset"), Mark("new"));
        var onBoth = new ObjectPool<List<string>>(0, 1, Mark("reset"), Mark("new"));
        var onTake = new ResourceManagement.ObjectPool<List<string>>(0, 1, Mark("reset"), Mark("new"));

        // The bar separates what happened up to the store from what the next take did. With a cap
        // of 1 the second item is dropped without a reset, so its history is "new |" in all three
        // pools.
        Assert.Equal("new reset | / new |", Cycle(onStore.New, onStore.Store));
        Assert.Equal("new reset | reset / new |", Cycle(onBoth.Get, onBoth.Store));
        Assert.Equal("new | reset / new |", Cycle(onTake.New, onTake.Store));

        static string Cycle(Func<List<string>> take, Action<List<string>> store)
        {
            List<List<string>> items = [take(), take()];
            items.ForEach(store);
            items.ForEach(Mark("|"));
            // The stored item comes back first; after it the pool is empty and has to build a new
            // one.
            Assert.Same(items[0], take());
            Assert.NotSame(items[1], take());
            return string.Join(" / ", items.Select(item => string.Join(' ', item)));
        }
    }

    [Fact]
    public void A_self_resetting_object_resets_before_the_action_of_its_pool_and_only_when_reused()
    {
        var pool = new ObjectPoolWithReset<Journal>(0, Mark("action"), Mark("new"));
        var journal = pool.New();
        pool.Store(journal);

        // Storing adds nothing to the journal. Both resets happen in this second New.
        Assert.Same(journal, pool.New());
        Assert.Equal(["new", "itself", "action"], journal);
    }

    [Fact]
    public void A_collective_pool_hands_out_the_same_objects_again_in_order()
    {
        var pool = new ObjectPoolWithCollectiveReset<List<string>>(0, Mark("reset"), Mark("new"));
        var (first, second) = (pool.New(), pool.New());
        // Takes back both objects at once, without a Store for either. A third New then finds none
        // left and builds one.
        pool.ResetAll();

        Assert.Same(first, pool.New());
        Assert.Same(second, pool.New());
        Assert.Equal(["new", "reset"], first);
        Assert.Equal(["new"], pool.New());
    }

    /// <summary>
    /// With room for three, New pushes out old and Next pushes out young. Kept is older than both
    /// but marked as kept. When More arrives, Kept, New and Next are all kept, so the cache grows
    /// to four.
    /// </summary>
    [Fact]
    public void A_full_cache_evicts_its_oldest_unkept_entry_and_grows_when_all_are_kept()
    {
        List<string> evicted = [];
        var cache = new ObjectPoolWithTimestamp<string>(0, 3, new(null, null, evicted.Add));
        foreach (var name in "Kept old young New Next More".Split())
        {
            cache.New(name, iIsKeep: char.IsUpper(name[0]));
            // Moves time on, so that the entries differ in age.
            Game.Step();
        }

        cache.DestoryObj("absent");

        Assert.Equal(["old", "young"], evicted);
        Assert.Equal(["Kept", "More", "New", "Next"], cache.GetPool().Select(entry => entry.m_Object).Order());
        Assert.Equal(["Can't Destory Object Pool type String in index -1"], Log.Lines);
    }

    [Fact]
    public void Component_pools_park_named_copies_and_hand_out_the_last_or_the_first()
    {
        var holder = new SceneObject("Holder").Transform;
        var template = SceneObject.CreateDetached("Arrow").AddComponent<Arrow>().SceneObject;
        var stack = new ComponentPool<Arrow>(holder, 3, template, Vector3.UnitX, Quaternion.Identity);
        var queue = new ComponentPoolQ<Arrow>(holder, 3, template, Vector3.UnitX, Quaternion.Identity);

        var arrow = stack.GetObject();
        // The clear dates from when the copy was parked, the reset from this hand-out.
        Assert.Equal(("Arrow_3", true, "clear reset "), (arrow.Name, arrow.IsLive, arrow.Calls));
        Assert.Equal(Vector3.UnitX, arrow.Transform.LocalPosition);
        Assert.Equal("Arrow_1", queue.GetObject().Name);

        stack.Clear();
        queue.Clear();
        Game.Step();
        // Of the six copies, the four parked ones are gone after the step; the two handed out
        // remain under the holder.
        Assert.Equal(2, holder.ChildCount);
        // The emptied pool builds a new copy, which was never parked and so has no clear.
        Assert.Equal("reset ", stack.GetObject().Calls);
    }

    [Fact]
    public void A_scene_object_pool_hands_out_inactive_copies_that_outlive_the_scene()
    {
        var template = new SceneObject("Coin");
        var pool = new SceneObjectPool(template, Vector3.One, Quaternion.Identity);
        var coin = pool.Get();
        Assert.Equal(("Coin_Template", false, Vector3.One), (template.Name, coin.IsActive, coin.Transform.Position));

        // Activated first, so that finding it inactive later shows the pool's doing.
        coin.SetActive(true);
        pool.Store(coin);
        Scenes.Unload(Scenes.Active);

        Assert.Same(coin, pool.Get());
        Assert.False(coin.IsDestroyed || coin.IsActive);
    }

    static Action<List<string>> Mark(string mark) => item => item.Add(mark);

    sealed class Journal : List<string>, IResetable
    {
        public void Reset() => Add("itself");
    }

    sealed class Arrow : Component, IRecycled
    {
        public string Calls { get; private set; } = "";

        public void DoReset() => Calls += "reset ";

        public void DoClear() => Calls += "clear ";
    }
}
