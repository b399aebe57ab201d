/*
 * Checks that destruction and scene changes stay consistent when callbacks alter the hierarchy in
 * the middle of them. Hook turns component callbacks into delegates, which the tests use to move
 * or destroy objects at the awkward moment.
 */
namespace Korvane.Platform.Tests;

public class DestructionTests : EngineTest
{
    [Fact]
    public void Nothing_leaves_a_dying_tree_and_what_joins_it_dies_too()
    {
        var (shelter, stranger, root) = (new SceneObject("Shelter"), new SceneObject("Stranger"), new SceneObject());
        var child = new SceneObject("Child", root.Transform);
        // While the root dies, one object tries to escape and another tries to join.
        root.AddComponent<Hook>().Destroyed = () =>
        {
            child.Transform.SetParent(shelter.Transform);
            stranger.Transform.SetParent(root.Transform);
        };

        root.DestroyNow();
        // Keeping a destroyed object must not bring it back into the list of objects.
        root.KeepAcrossScenes();

        Assert.True(child.IsDestroyed && stranger.IsDestroyed);
        Assert.Equal([shelter], Scenes.AllObjects());
    }

    [Fact]
    public void A_former_parent_hears_of_a_move_only_when_it_is_complete()
    {
        var (from, to) = (new SceneObject(), new SceneObject());
        var child = new SceneObject("Child", from.Transform);
        // The old parent's callback destroys the new parent. The child dies with it only if it
        // already hangs there when the callback runs.
        from.AddComponent<Hook>().ChildrenChanged = to.DestroyNow;

        child.Transform.SetParent(to.Transform);

        Assert.True(child.IsDestroyed);
    }

    [Fact]
    public void A_child_that_gets_away_while_its_scene_unloads_joins_the_active_scene()
    {
        var old = Scenes.Active;
        var child = new SceneObject("Child", new SceneObject().Transform);
        // The child leaves its parent while the old scene is unloading, when that scene can no
        // longer take it.
        child.AddComponent<Hook>().Disabled = () => child.Transform.SetParent(null);

        var town = Scenes.Load(new(SceneObject.CreateDetached("Town")));

        Assert.Same(town, child.Scene);
        Assert.Throws<ArgumentException>(() => Scenes.Active = old);
    }

    [Fact]
    public void A_delay_that_is_no_number_holds_up_no_destruction()
    {
        var (first, second) = (new SceneObject(), new SceneObject());

        // NaN compares false with any number, so a simple test for elapsed time would never pass;
        // it has to count as no delay.
        first.Destroy(float.NaN);
        second.Destroy();
        Game.Step();

        Assert.True(first.IsDestroyed && second.IsDestroyed);
    }

    sealed class Hook : Component
    {
        public Action? ChildrenChanged;
        public Action? Disabled;
        public Action? Destroyed;

        protected override void OnChildrenChanged() => ChildrenChanged?.Invoke();

        protected override void OnDisable() => Disabled?.Invoke();

        protected override void OnDestroy() => Destroyed?.Invoke();
    }
}
