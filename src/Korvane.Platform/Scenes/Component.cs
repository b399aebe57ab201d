using System.Collections;

namespace Korvane.Platform;

/// <summary>
/// One behaviour of a scene object. Its life: <see cref="OnWake"/>, <see cref="OnEnable"/>, <see cref="OnStart"/>, the
/// per-frame callbacks, <see cref="OnDisable"/>, <see cref="OnDestroy"/>. An exception in a callback is logged and the
/// frame goes on.
/// </summary>
[ScriptVisible]
public abstract partial class Component : PlatformObject
{
    [ScriptVisible]
    public SceneObject SceneObject { get; internal set; } = null!;

    [ScriptVisible]
    public Transform Transform => SceneObject.Transform;

    /// <summary>Its scene object's name.</summary>
    public sealed override string Name
    {
        get => SceneObject.Name;
        set => SceneObject.Name = value;
    }

    [Saved, ScriptVisible]
    public bool IsEnabled
    {
        get;
        set
        {
            field = value;
            if (SceneObject is not null) Reconcile();
        }
    } = true;

    /// <summary>Enabled and on a scene object that is active in its scene.</summary>
    [ScriptVisible]
    public bool IsLive { get; private set; }

    /// <summary>Counts the stops of all its routines; a routine from before the last one is over.</summary>
    internal int RoutineGeneration { get; private set; }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    [ScriptVisible]
    public Component? GetComponent(Type type) => SceneObject.GetComponent(type);

    /// <summary>
    /// Runs the routine's first step now and the others as its yields ask. It ends early when the component is
    /// destroyed or its scene object deactivated.
    /// </summary>
    public RoutineHandle StartRoutine(IEnumerator routine)
    {
        if (!IsDestroyed && SceneObject.IsActiveInScene) return RoutineScheduler.Start(routine, this);

        EngineLog.Error($"A routine cannot start on {this}, which is not active.");
        return RoutineHandle.Finished;
    }

    public void StopAllRoutines() => RoutineGeneration++;

    /// <summary>Once, when its scene object is first active, with all its saved members set.</summary>
    protected virtual void OnWake() { }

    protected virtual void OnEnable() { }

    /// <summary>Once, before its first per-frame callback.</summary>
    protected virtual void OnStart() { }

    protected virtual void OnFixedUpdate() { }

    protected virtual void OnUpdate() { }

    protected virtual void OnLateUpdate() { }

    protected virtual void OnDisable() { }

    /// <summary>Only for a component that woke.</summary>
    protected virtual void OnDestroy() { }

    /// <summary>
    /// Once it is destroyed, whether it woke or not, after <see cref="OnDestroy"/>: where it lets go of what it holds.
    /// </summary>
    protected virtual void OnGone() { }

    protected virtual void OnFocusChanged(bool hasFocus) { }

    protected virtual void OnPauseChanged(bool isPaused) { }

    protected virtual void OnQuit() { }

    /// <summary>Its rect transform's size or pivot changed.</summary>
    protected virtual void OnRectChanged() { }

    /// <summary>Its scene object, or one above it, got another parent.</summary>
    protected virtual void OnParentChanged() { }

    /// <summary>A direct child came, went, moved among its siblings or was switched on or off.</summary>
    protected virtual void OnChildrenChanged() { }
}
