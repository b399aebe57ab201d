/*
 * Plays effects through KVParticle from three small templates and follows their copies until they
 * return to a pool or are destroyed. A play call gives a packet at once, or null when it is
 * refused, and Placed runs the game until the packet has its instance. The tests then move game
 * time to just before and just after the moment an effect is due, to pin down its lifetime.
 */
namespace Korvane.Tests;

public class KVParticleTests : FrameworkTest
{
    const ushort Mixed = 1;
    const ushort OnlyLoops = 2;
    const ushort Bare = 3;

    public KVParticleTests()
    {
        var store = new TestBundles();
        // Mixed joins finite systems with a loop, OnlyLoops has no finite system, and Bare has no
        // system at all, so each takes another way to a lifetime.
        store.Add(
            "effects",
            ("Particle_00001.template", """
                { "ParticleSystem": { "Duration": 2, "Delay": [0, 0.5] },
                  "children": [ { "ParticleSystem": { "Duration": 1 } },
                                { "name": "Loop", "ParticleSystem": { "Duration": 9, "Loops": true } } ] }
                """),
            ("Particle_00002.template", """
                { "ParticleSystem": { "Duration": 5, "Loops": true },
                  "children": [ { "ParticleSystem": { "Duration": 3, "Loops": true } } ] }
                """),
            ("Particle_00003.template", "{}"));
        store.Start(Game);
    }

    /// <summary>
    /// Mixed's 4.5 s fit its root's duration of 2, its longest delay of 0.5 and the 2 s that a
    /// stopped loop lingers. The nine-second loop adds nothing.
    /// </summary>
    [Theory]
    [InlineData(Mixed, 4.5)]
    [InlineData(OnlyLoops, 3)]
    [InlineData(Bare, 3)]
    public void A_one_shot_goes_back_to_its_pool_after_its_lifetime_and_keep_alive(ushort id, double seconds)
    {
        var effect = Placed(KVParticle.Play(id, 1, false));
        Assert.Equal(($"Particle_0000{id}", 11), (effect.Name, effect.SceneObject.Layer));

        Game.RunFor(seconds - 0.1);
        Assert.True(effect.IsLive);
        var systems = effect.SceneObject.GetComponentsInChildren<ParticleSystem>();
        // Shortly before the end even the loop inside Mixed has stopped, while an effect made of
        // loops alone still plays.
        Assert.Equal(id == OnlyLoops, systems.Any(system => system.IsPlaying));

        Game.RunFor(0.2);
        Assert.Equal((false, $"Pooled_Particle_0000{id}"), (effect.IsLive, effect.Name));
        // The pooled copy is handed out within the call, so no wait is needed.
        Assert.Same(effect, KVParticle.Play(id, 1, false)!.Instance);
    }

    [Fact]
    public void One_copy_more_than_the_limit_may_live_and_force_passes_both_the_limit_and_the_switch()
    {
        var parent = new SceneObject().Transform;
        var accepted = Enumerable.Range(0, 30).Select(_ => KVParticle.Play(Bare, parent, 1))
            .OfType<KVParticlePacket>().ToList();
        // Of 30 requests 21 pass: the limit of 20 and one more. Refused ones are null, which
        // OfType drops.
        Assert.Equal(21, accepted.Count);

        Placed(accepted[^1]);
        // Destroying the parent takes its copies along. The next play is accepted only if those no
        // longer count towards the limit.
        parent.SceneObject.DestroyNow();
        var afterwards = Placed(KVParticle.Play(Bare, 1, false));

        KVParticle.SwitchParticle(false);
        Assert.False(afterwards.IsLive);
        Assert.Null(KVParticle.Play(Bare, 1, false));
        Assert.NotNull(KVParticle.Play(Bare, 1, true));
    }

    [Fact]
    public void A_loop_stays_until_stopped_and_then_lingers_without_emitting()
    {
        var hero = new SceneObject { Layer = 4 }.Transform;
        var onHero = Placed(KVParticle.PlayLoop(OnlyLoops, hero, 2, 0, -1, false));
        var elsewhere = Placed(KVParticle.PlayLoop(OnlyLoops, Vector3.One, 1, 0, false));
        // 20 s is far beyond both durations, so nothing but Stop can end these loops.
        Game.RunFor(20);

        KVParticle.Stop(OnlyLoops, hero, immediately: false);
        Game.RunFor(1.9);
        var system = onHero.GetComponent<ParticleSystem>()!;
        // The copy has taken the hero's layer, and it stays alive without emitting so that
        // particles already out can fade.
        Assert.Equal((true, false, 2, 4), (onHero.IsLive, system.IsPlaying, system.Speed, onHero.SceneObject.Layer));

        Game.RunFor(0.2);
        // Stop names a parent, so the same effect elsewhere goes on.
        Assert.Equal((false, true), (onHero.IsLive, elsewhere.IsLive));
    }

    [Fact]
    public void A_script_sends_an_effect_along_a_path_and_hears_of_its_arrival()
    {
        Scripts.Run("""
            local Vector3, Quaternion = System.Numerics.Vector3, System.Numerics.Quaternion
            local path = { Vector3(4, 0, 0), Vector3(4, 6, 0) }
            KVParticle.Play(3, false, nil, Vector3.Zero, Quaternion.Identity, 1, 0, -1, path, false, nil)
                :SetLoadedCallBack(function(effect) Effect = effect end)
            """);
        Game.RunUntil(() => Scripts.Eval<bool>("Effect ~= nil"));

        Game.RunFor(0.75);

        var position = Scripts.Eval<Vector3>("Effect.Transform.LocalPosition");
        // (4, 3, 0) is the middle of the path. The tolerance of 0.7 allows for the frames around
        // loading.
        Assert.InRange(Vector3.Distance(new(4, 3, 0), position), 0, 0.7);
    }

    [Fact]
    public void A_copy_whose_pool_has_gone_is_destroyed_when_it_is_due()
    {
        var orphan = Placed(KVParticle.Play(Bare, new SceneObject().Transform, 1));
        D.UseLog(true);

        // The orphan hangs under its own parent and so outlives the pool. The next play makes a
        // new pool, to which the orphan does not belong.
        KVParticle.ClearCachePool();
        Placed(KVParticle.Play(Bare, 1, false));
        Assert.True(orphan != null);
        Game.RunFor(3.1);

        // The platform's comparison makes a destroyed object equal to null, although the variable
        // still holds a reference.
        Assert.True(orphan == null);
        Assert.Empty(Log.Errors);
    }

    KVParticle Placed(KVParticlePacket? packet)
    {
        // A refused request has no packet and fails here at once instead of waiting.
        Game.RunUntil(() => packet!.Instance != null);
        return packet!.Instance!;
    }
}
