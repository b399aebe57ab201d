/*
 * Drives a component through its life by comparing what its switches ask for with what it has
 * already been told. Reconcile makes the wake, enable and disable calls, LiveComponents calls
 * Begin for the start, and destruction runs Retire, then Bury, then the detaching. The flags are
 * set before the matching callback, so that a callback which leads back here does not repeat it.
 */
namespace Korvane.Platform;

public abstract partial class Component
{
    bool isAwake;
    bool isStarted;
    bool isDying;

    public override void DestroyNow()
    {
        if (isDying) return;

        Retire();
        Bury();
        SceneObject.Detach(this);
    }

    /// <summary>Makes the callbacks that bring it in line with its own and its scene object's switches.</summary>
    internal void Reconcile()
    {
        if (!SceneObject.IsActiveInScene)
        {
            // Raises the routine generation, which ends its routines; disabling only the component
            // leaves them running.
            StopAllRoutines();
        }
        else if (!isAwake && !isDying)
        {
            isAwake = true;
            Call(Callback.Wake);
        }

        // Read after the wake, since OnWake may have switched the component or its object off.
        var shouldLive = IsEnabled && SceneObject.IsActiveInScene && !isDying;
        if (shouldLive == IsLive) return;

        IsLive = shouldLive;
        if (IsLive) LiveComponents.Add(this, isStarted);
        else LiveComponents.Remove(this);
        Call(IsLive ? Callback.Enable : Callback.Disable);
    }

    internal void Begin()
    {
        isStarted = true;
        // Goes to the rosters of its type before OnStart runs, so that a disable inside OnStart
        // can take it out again.
        LiveComponents.Add(this, isStarted);
        Call(Callback.Start);
    }

    /// <summary>The last callbacks, made while it and its neighbours can still be used.</summary>
    internal void Retire()
    {
        if (isDying) return;

        // Makes shouldLive false in Reconcile, so a live component gets OnDisable before
        // OnDestroy, and one that never woke is not woken now.
        isDying = true;
        Reconcile();
        if (isAwake) Call(Callback.Destroy);
    }

    internal void Bury()
    {
        if (IsDestroyed) return;

        StopAllRoutines();
        IsDestroyed = true;
        Call(Callback.Gone);
    }

    internal void Call(Callback callback, bool state = false)
    {
        try
        {
            switch (callback)
            {
                case Callback.Wake: OnWake(); break;
                case Callback.Enable: OnEnable(); break;
                case Callback.Start: OnStart(); break;
                case Callback.FixedUpdate: OnFixedUpdate(); break;
                case Callback.Update: OnUpdate(); break;
                case Callback.LateUpdate: OnLateUpdate(); break;
                case Callback.Disable: OnDisable(); break;
                case Callback.Destroy: OnDestroy(); break;
                case Callback.Gone: OnGone(); break;
                case Callback.FocusChanged: OnFocusChanged(state); break;
                case Callback.PauseChanged: OnPauseChanged(state); break;
                case Callback.Quit: OnQuit(); break;
                case Callback.RectChanged: OnRectChanged(); break;
                case Callback.ParentChanged: OnParentChanged(); break;
                case Callback.ChildrenChanged: OnChildrenChanged(); break;
            }
        }
        catch (Exception error)
        {
            EngineLog.Exception(error);
        }
    }
}
