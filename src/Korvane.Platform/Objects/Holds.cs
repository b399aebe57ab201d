namespace Korvane.Platform;

/// <summary>
/// Takes and gives back the holds of what a callback keeps: the callback itself when it is held, or else the target of
/// each of its delegates.
/// </summary>
public static class Holds
{
    public static void Hold(object? callback) => Each(callback, static held => held.Hold());

    public static void Release(object? callback) => Each(callback, static held => held.Release());

    static void Each(object? callback, Action<IHeld> act)
    {
        switch (callback)
        {
            case IHeld held:
                act(held);
                break;
            case Delegate single when single.HasSingleTarget:
                if (single.Target is IHeld only) act(only);
                break;
            case Delegate several:
                foreach (var each in Delegate.EnumerateInvocationList(several))
                {
                    if (each.Target is IHeld target) act(target);
                }

                break;
        }
    }
}
