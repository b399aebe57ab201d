/*
 * Checks how KVPool loads a template once, copies it for requests, takes copies back and lets go
 * of its bundle. The constructor starts the loader and creates a pool for "Window", which most
 * tests use through Take, a request that waits for its copy. Requests are answered by a callback
 * in a later frame, so the tests run the game before they look at the result, and again after
 * clearing until the bundle has closed.
 */
using Korvane.Scripting;

namespace Korvane.Tests;

public class KVPoolTests : LoaderTest
{
    readonly KVPool pool;

    public KVPoolTests()
    {
        Start();
        pool = KVPool.Create("Window");
    }

    [Fact]
    public void Requests_wait_for_one_load_and_are_served_in_order_after_their_calls()
    {
        var served = new List<object?>();
        // The array given to Get arrives as the first element of args, hence the double index.
        foreach (var number in new[] { 1, 2, 3 })
            pool.Get((_, _, args) => served.Add(((object?[])args![0]!)[0]), [number]);
        // Requests count as in use from the call on, while no callback runs before the call
        // returns.
        Assert.Equal((0, 3), (served.Count, pool.UsingObjectCount()));

        Game.RunUntil(() => served.Count == 3);

        Assert.Equal([1, 2, 3], served);
        Assert.Equal(
            ["Cached_Window", "Window_", "Window_", "Window_"],
            pool.Transform.Children.ToArray().Select(child => child.Name));
        pool.ClearPool();
        Game.RunUntil(() => OpenBundles is []);
    }

    /// <summary>
    /// The first request keeps the string alive through its function, the second through its
    /// arguments, so both references must be dropped once it is served.
    /// </summary>
    [Theory]
    [InlineData("pool:Get(function() served = #large end, nil)")]
    [InlineData("pool:Get(function(_, args) served = #args[0][1] end, { { large } })")]
    public void A_script_request_that_has_been_served_is_freed_by_the_next_collection(string request)
    {
        const int large = 64 << 20;
        var lua = Own(new LuaState());
        lua.Compile($$"""
            local pool, length = ...
            local large = string.rep("x", length)
            {{request}}
            """).Call(pool, large);

        Game.RunUntil(() => lua.GetGlobal<object>("served") is not null);
        Assert.Equal(large, lua.GetGlobal<int>("served"));
        // The string takes 64 MiB. A bound of 16 MiB leaves room for the state itself but not for
        // the string.
        Assert.InRange(lua.InUseAfterCollecting(), 0, large / 4);
        pool.ClearPool();
        Game.RunUntil(() => OpenBundles is []);
    }

    [Fact]
    public void A_function_that_managed_code_hands_to_a_pool_is_still_its_own_once_it_has_been_served()
    {
        var lua = Own(new LuaState());
        var callback = lua.Compile("served = (served or 0) + 1");

        pool.Get(callback, null);
        Game.RunUntil(() => lua.GetGlobal<object>("served") is not null);
        // The caller made this function and still owns it, so the pool must not dispose of it
        // after serving. The second call brings the count to 2.
        callback.Call();

        Assert.Equal(2, lua.GetGlobal<int>("served"));
        pool.ClearPool();
        Game.RunUntil(() => OpenBundles is []);
    }

    [Fact]
    public void A_destroyed_template_is_loaded_again_and_clearing_still_closes_its_bundle()
    {
        Take(pool);
        // The template is destroyed behind the pool's back. The next request loads it again, and
        // clearing must then give back both loads or the bundle would stay open.
        pool.GetCacheObj()!.DestroyNow();
        Take(pool);

        pool.ClearPool();

        Game.Step(3);
        Assert.Empty(OpenBundles);
    }

    [Fact]
    public void A_copy_returned_twice_is_kept_once_and_serves_again()
    {
        var copy = Take(pool);
        D.UseLog(true);

        pool.Recover(copy);
        pool.Recover(copy);

        // The second return is refused with an error, since the copy already lies in the pool.
        // Keeping it twice would hand one object to two users.
        Assert.Equal(["Recover SceneObject Pooled_Window Is Not From This Pool KVPoolWindow"], Log.Errors);
        Assert.Equal(1, pool.GetPoolCount());
        Assert.Same(copy, Take(pool));
    }

    [Fact]
    public void A_preloaded_pool_is_cleared_by_the_eleventh_pass_since_its_last_hand_out()
    {
        pool.Preload(5);
        Game.RunUntil(() => pool.GetPoolCount() > 0);
        Pass(10);
        // Five copies are there already, so this adds none, but it starts the count of passes
        // anew. That is why the pool survives 20 passes in all and goes with the eleventh after
        // this call.
        pool.Preload(3);
        Pass(10);
        Assert.Equal((5, 0), (pool.GetPoolCount(), pool.UsingObjectCount()));

        Pass(1);
        // The objects leave the hierarchy with the next frame, the template among them.
        Game.Step();

        Assert.Equal((0, 0), (pool.GetPoolCount(), pool.Transform.ChildCount));
    }

    [Fact]
    public void Clearing_leaves_the_asset_to_its_other_users_however_often_it_is_done()
    {
        var shared = Load<TextAsset>("One");
        var texts = KVPool.Create("One");
        Assert.NotSame(shared, Take(texts));

        // The pool is cleared and then destroyed as well, which must not release its share of the
        // asset twice. The direct load still holds the bundle open.
        texts.ClearPool();
        texts.SceneObject.Destroy();
        Game.RunFor(1);

        Assert.True(shared != null);
        Assert.Equal(["texts"], OpenBundles);
    }

    [Fact]
    public void A_script_prepares_the_template_and_its_failing_hook_stops_nothing()
    {
        D.UseLog(true);
        // The first hook tags the template, and the copies inherit the tag. The second fails,
        // which is logged once while the request is still served.
        var scripted = Scripts.Eval<KVPool>("""
            KVPool.Create("Window", function(_, template) template.Tag = "ready" end, function() error("boom") end)
            """);
        Scripts.Run("""
            local pool = ...
            pool:Get(function(copy, args) Got = copy.Tag .. args[0] pool:Recover(copy) end, { '!' })
            """, scripted);

        Game.RunUntil(() => scripted.GetPoolCount() == 1);

        Assert.Equal("ready!", Scripts.Eval<string>("Got"));
        Assert.Contains("boom", Assert.Single(Log.Errors));
    }

    static void Pass(int times)
    {
        for (var pass = 0; pass < times; pass++)
            KVPool.ClearUnusedPool();
    }

    PlatformObject Take(KVPool from)
    {
        // The callback sets the local, so the wait ends in the frame that serves the request.
        PlatformObject? copy = null;
        from.Get((_, served, _) => copy = served, null);
        Game.RunUntil(() => copy is not null);
        return copy!;
    }
}
