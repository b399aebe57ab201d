/*
 * Looks up what a clip's tracks and events reach from one animator when it is built, so that
 * playing it needs no search or reflection. The targets and calls run parallel to the clip's
 * tracks and events, and one index serves both sides. Components added afterwards are not reached,
 * since nothing is looked up again.
 */
namespace Korvane.Platform;

/// <summary>A clip together with what its tracks and events reach from one animator.</summary>
sealed class BoundClip(AnimationClip clip, Animator animator)
{
    readonly Component?[] targets = Array.ConvertAll(clip.Tracks, track => track.FindTarget(animator.Transform));
    readonly Action<AnimatorMoment>?[] calls = Array.ConvertAll(clip.Events, call => FindCalls(animator, call.Method));

    public void Show(float time)
    {
        for (var i = 0; i < targets.Length; i++)
        {
            if (targets[i] is { IsDestroyed: false } target) clip.Tracks[i].Show(target, time);
        }
    }

    public void Raise(int eventIndex, string state)
    {
        var moment = new AnimatorMoment(state, clip.Events[eventIndex].Time);
        // An event that no component takes has a null entry, which enumerates as empty.
        foreach (var call in Delegate.EnumerateInvocationList(calls[eventIndex]))
            Guard.Run(moment, call);
    }

    static Action<AnimatorMoment>? FindCalls(Animator animator, string method)
    {
        Action<AnimatorMoment>? found = null;
        foreach (var component in animator.SceneObject.Components)
            found += FindCall(component, method);
        if (found is null) EngineLog.Warning($"No component of {animator.Name} takes the clip event {method}.");
        return found;
    }

    static Action<AnimatorMoment>? FindCall(Component component, string name)
    {
        var type = component.GetType();
        // A method that takes the moment wins over one without parameters, which is wrapped to fit
        // the same delegate type.
        if (type.GetMethod(name, [typeof(AnimatorMoment)]) is { } informed)
            return informed.CreateDelegate<Action<AnimatorMoment>>(component);

        return type.GetMethod(name, [])?.CreateDelegate<Action>(component) is { } call ? _ => call() : null;
    }
}
