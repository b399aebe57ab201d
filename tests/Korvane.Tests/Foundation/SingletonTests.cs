/*
 * Follows three kinds of singleton through creation, destruction and creation anew. Reading Inst
 * creates the instance when there is none, while IsExist and InstObj look without creating, so the
 * tests use those to see that one is gone.
 */
namespace Korvane.Tests;

public class SingletonTests : FrameworkTest
{
    [Fact]
    public void A_plain_singleton_is_initialised_once_and_anew_after_it_was_destroyed()
    {
        // Destroying before the first use is allowed and creates nothing.
        Plain.DestroyInst();
        Assert.False(Plain.IsExist);

        var first = Plain.Inst;
        Assert.Same(first, Plain.Inst);
        Plain.DestroyInst();

        // Init already finds itself in Inst, so the instance is stored before Init runs.
        Assert.Equal(["init, stored: True", "destroy"], first.Calls);
        Assert.NotSame(first, Plain.Inst);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_component_singleton_adopts_the_scene_object_of_its_name(bool hasComponent)
    {
        // Inst looks for an object with the full name of the type. It uses the component there or
        // adds one, and Init runs once either way.
        var holder = new SceneObject(typeof(InScene).FullName!);
        if (hasComponent) holder.AddComponent<InScene>();

        Assert.Same(holder, InScene.Inst.SceneObject);
        Assert.Equal(1, Assert.Single(holder.GetComponents<InScene>()).Inits);
    }

    [Fact]
    public void A_destroyed_component_singleton_is_gone_at_once_and_comes_back_on_a_new_object()
    {
        var holder = InScene.Inst.SceneObject;
        InScene.DestroyInst();
        Assert.False(InScene.IsExist);
        // The object itself goes with the next step, unless the destruction is immediate, as for
        // Lasting below.
        Assert.False(holder.IsDestroyed);

        Game.Step();
        Assert.True(holder.IsDestroyed);
        Assert.NotSame(holder, InScene.Inst.SceneObject);
    }

    [Fact]
    public void Only_a_system_singleton_that_asks_for_it_outlives_its_scene()
    {
        InScene.Inst.Do();
        var lasting = Lasting.Inst;

        Scenes.Unload(Scenes.Active);
        Assert.False(InScene.IsExist);
        Assert.Same(lasting, Lasting.Inst);

        Lasting.DestroyInst(immediate: true);
        Assert.True(lasting.IsDestroyed);
        Assert.Null(Lasting.InstObj);
    }

    sealed class Plain : Singleton<Plain>
    {
        public List<string> Calls { get; } = [];

        protected override void Init() => Calls.Add($"init, stored: {Inst == this}");

        protected override void OnDestoryInst() => Calls.Add("destroy");
    }

    sealed class InScene : ComponentSingleton<InScene>
    {
        public int Inits { get; private set; }

        protected override void Init() => Inits++;
    }

    sealed class Lasting : SystemSingleton<Lasting>
    {
        protected override bool DoKeepAcrossScenes => true;
    }
}
