/*
 * Checks the order in which components hear their callbacks through frames, activation, input,
 * scene loads and copying. Probe adds a word to the static Calls for each callback, and Heard
 * returns the words and empties the list, so each comparison covers what happened since the last
 * one. Failing throws in its update, while Holder and Link carry references for the copying test.
 */
using System.Collections;

namespace Korvane.Platform.Tests;

public class LifeCycleTests : EngineTest
{
    static readonly List<string> Calls = [];

    [Fact]
    public void A_frame_calls_a_component_in_the_given_order_from_waking_to_destruction()
    {
        var probe = new SceneObject("A").AddComponent<Probe>();
        // Waking and enabling happen inside AddComponent; start waits for the first frame.
        Assert.Equal("wake enable", Heard());

        Game.StepBy(0.02);
        Assert.Equal("start update late", Heard());

        probe.StartRoutine(Steps());
        probe.SceneObject.Destroy();
        // Destroy is deferred: the probe lives through the coming frame, and is disabled and
        // destroyed after the end-of-frame routines.
        Assert.True(probe != null);
        Game.StepBy(0.04);
        Assert.Equal("fixed fixed update routine late drawn disable destroy", Heard());
        // A destroyed object compares equal to null although the variable still holds a reference,
        // which is why SceneObject can still be read from it.
        Assert.True(probe == null && probe!.SceneObject == null);

        static IEnumerator Steps()
        {
            yield return null;
            Calls.Add("routine");
            yield return Wait.EndOfFrame;
            Calls.Add("drawn");
        }
    }

    [Fact]
    public void A_component_sleeps_until_everything_above_it_is_active()
    {
        var parent = new SceneObject("Parent");
        parent.SetActive(false);
        var probe = new SceneObject("Child", parent.Transform).AddComponent<Probe>();
        // Disabled itself and under an inactive parent, the probe hears nothing at all, not even
        // its waking.
        probe.IsEnabled = false;
        Game.Step();
        Assert.Equal("", Heard());

        parent.SetActive(true);
        // Waking depends on the objects above being active, not on the component being enabled, so
        // it comes without enable.
        Assert.Equal("wake", Heard());

        probe.IsEnabled = true;
        parent.SetActive(false);
        // No start is heard, because no frame ran while the probe was enabled.
        Assert.Equal("enable disable", Heard());
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_frame_goes_on()
    {
        new SceneObject().AddComponent<Failing>();
        new SceneObject().AddComponent<Probe>();

        Game.Step(2);

        Assert.Equal(2, Calls.Count(call => call == "update"));
        // The error appears once per frame: a component that failed is called again in the next
        // one.
        Assert.Equal(["InvalidOperationException: boom", "InvalidOperationException: boom"], Log.Errors);
    }

    [Fact]
    public void Focus_pause_and_quit_reach_the_components()
    {
        new SceneObject().AddComponent<Probe>();
        foreach (var kind in new[] { InputKind.FocusLost, InputKind.Paused, InputKind.Close })
            Game.Input.Send(new(kind));

        // The three inputs are already waiting, so the first frame takes them together. Close does
        // not cut that frame short: update and late still precede quit.
        Engine.Run();
        Engine.Stop();

        Assert.Equal("wake enable start focus:False pause:True update late quit disable destroy", Heard());
    }

    [Fact]
    public void A_single_load_ends_the_old_scene_but_not_what_is_kept()
    {
        var holder = SceneObject.CreateDetached("Town");
        new SceneObject("Well", holder.Transform).AddComponent<Probe>();
        var (gone, kept) = (new SceneObject("Gone"), new SceneObject("Kept"));
        kept.KeepAcrossScenes();
        // Objects under a detached holder stay asleep, so the holder can serve as a template for
        // scenes.
        Assert.Equal("", Heard());

        var town = Scenes.Load(new(holder));
        // The same holder is loaded twice and each scene gets its own copy, hence two wakings.
        // Unloading the second ends one probe and leaves the other in town.
        var second = Scenes.Load(new(holder), additive: true);
        Scenes.Unload(second);

        Assert.True(gone == null && kept != null);
        Assert.Same(town, SceneObject.Find("Well")!.Scene);
        Assert.Equal("wake enable wake enable disable destroy", Heard());
    }

    [Fact]
    public void A_copy_refers_into_itself_and_shares_what_lies_outside()
    {
        var outside = new SceneObject("Outside").Transform;
        var original = new SceneObject("Hero").AddComponent<Holder>();
        var hand = new SceneObject("Hand", original.Transform).Transform;
        original.Links = [new() { Target = hand }, new() { Target = outside }];

        var copy = PlatformObject.Instantiate(original);

        Assert.Equal("Hero(Clone)", copy.Name);
        // The hand lies inside the copied tree, so its link moves to the copy's own hand; the
        // outside object is shared.
        Assert.Equal([copy.Transform.Find("Hand"), outside], copy.Links.Select(link => link.Target));
        Assert.Same(hand, original.Links[0].Target);
        // The copy has its links before OnWake runs. The original woke with none, as its list was
        // assigned after AddComponent.
        Assert.Equal(2, copy.LinksAtWake);
    }

    static string Heard()
    {
        var heard = string.Join(' ', Calls);
        Calls.Clear();
        return heard;
    }

    sealed class Probe : Component
    {
        protected override void OnWake() => Calls.Add("wake");
        protected override void OnEnable() => Calls.Add("enable");
        protected override void OnStart() => Calls.Add("start");
        protected override void OnFixedUpdate() => Calls.Add("fixed");
        protected override void OnUpdate() => Calls.Add("update");
        protected override void OnLateUpdate() => Calls.Add("late");
        protected override void OnDisable() => Calls.Add("disable");
        protected override void OnDestroy() => Calls.Add("destroy");
        protected override void OnFocusChanged(bool hasFocus) => Calls.Add($"focus:{hasFocus}");
        protected override void OnPauseChanged(bool isPaused) => Calls.Add($"pause:{isPaused}");
        protected override void OnQuit() => Calls.Add("quit");
    }

    sealed class Failing : Component
    {
        protected override void OnUpdate() => throw new InvalidOperationException("boom");
    }

    sealed class Holder : Component
    {
        public List<Link> Links = [];

        public int LinksAtWake { get; private set; }

        protected override void OnWake() => LinksAtWake = Links.Count;
    }

    /// <summary>
    /// Being a plain class in a list, it makes the copy follow references that are not directly on
    /// the component.
    /// </summary>
    [Saved]
    sealed class Link
    {
        public Transform? Target;
    }
}
