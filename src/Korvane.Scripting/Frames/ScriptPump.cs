namespace Korvane.Scripting;

/// <summary>Fires the per-frame events of a machine's scripts, and lets it release what is no longer used.</summary>
public sealed class ScriptPump : Component
{
    public LuaState? State { get; set; }

    protected override void OnFixedUpdate() => Fire("fixedUpdate");

    protected override void OnUpdate() => Fire("update");

    protected override void OnLateUpdate()
    {
        Fire("lateUpdate");
        if (State is { IsDisposed: false }) State.Tidy();
    }

    void Fire(string name)
    {
        if (State is { IsDisposed: false }) State.Prelude.Fire.Call(name);
    }
}
