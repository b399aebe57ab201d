/*
 * Turns one entry of a clip's tracks into a delegate that writes a member of a component for a
 * given time. The constructor reads the key times first, then finds the member and joins its
 * reader, setter and blend, so faulty content raises while the clip is read and not while it
 * plays. BoundClip calls FindTarget once for an animator and then passes the result to Show. The
 * track keeps nothing about its targets, so one track can serve several animators.
 */
using System.Linq.Expressions;

namespace Korvane.Platform;

/// <summary>
/// The keys of one saved member. Numbers, vectors, colours and rotations glide from key to key; anything else jumps.
/// </summary>
sealed class AnimationTrack
{
    const string ActiveSwitch = "active";

    readonly ContentNode source;
    readonly string path;
    readonly Type componentType = typeof(Transform);
    /// <summary>
    /// Used for its times and eases; each key's Value is just its index, and the real values lie in
    /// the closure that Keyed makes.
    /// </summary>
    readonly AnimationCurve timing;
    readonly Action<Component, float> show;

    /// <summary>Reads <c>"Path:Component.Member": [[time, value], [time, value, ease], …]</c>.</summary>
    public AnimationTrack(ContentNode node, ContentReader reader)
    {
        source = node;
        var colon = node.Key.LastIndexOf(':');
        // Without a colon LastIndexOf gives -1, so the path is empty and the whole key becomes the
        // target below.
        path = node.Key[..Math.Max(colon, 0)];
        timing = ReadTiming(reader);

        var target = node.Key[(colon + 1)..];
        if (target == ActiveSwitch)
        {
            // componentType stays Transform here, so FindTarget needs only the object itself.
            show = Keyed<bool>(reader, (component, active) => component.SceneObject.SetActive(active), Jump);
            return;
        }

        var dot = target.LastIndexOf('.');
        if (dot < 0) throw node.Error($"must end in \"Component.Member\" or \"{ActiveSwitch}\"");
        // Must be set before ReadValues, because Setter compiles a cast to this type.
        componentType = ContentTypes.Find(target[..dot], typeof(Component), node);
        show = ReadValues(reader, Array.Find(SavedMember.Of(componentType), saved => saved.Name == target[(dot + 1)..])
            ?? throw node.Error($"names no field of {componentType.Name}"));
    }

    public float EndTime => timing.EndTime;

    /// <summary>The component that it drives below an animator; null, with a warning, when there is none.</summary>
    public Component? FindTarget(Transform root)
    {
        // A missing object or component only warns, and BoundClip then skips this track while the
        // others play.
        var target = root.Find(path)?.GetComponent(componentType);
        if (target is null) EngineLog.Warning(source.Error($"finds nothing to animate below {root.Name}").Message);
        return target;
    }

    public void Show(Component target, float time) => show(target, time);

    AnimationCurve ReadTiming(ContentReader reader)
    {
        var keys = source.Items.Select(ReadKey).ToArray();
        var curve = new AnimationCurve(keys);
        // The curve sorts its keys by time, but the values stay in written order and are picked by
        // the curve's indices, so both orders must agree. Times 0, 0.5, 0.2 would sort to indices
        // 0, 2, 1 and raise; equal times pass, because the sort is stable.
        return keys is not [] && curve.Keys.SequenceEqual(keys)
            ? curve
            : throw source.Error("needs keys in order of time");

        CurveKey ReadKey(ContentNode key, int index) => key.Items switch
        {
            [var time, _] => new(reader.Read<float>(time), index),
            [var time, _, var ease] => new(reader.Read<float>(time), index, reader.Read<Ease>(ease)),
            _ => throw key.Error("has a key that is neither [time, value] nor [time, value, ease]"),
        };
    }

    Action<Component, float> ReadValues(ContentReader reader, SavedMember member)
    {
        if (member.Type == typeof(float)) return Keyed(reader, Setter<float>(member), float.Lerp);
        if (member.Type == typeof(Vector2)) return Keyed(reader, Setter<Vector2>(member), Vector2.Lerp);
        if (member.Type == typeof(Vector3)) return Keyed(reader, Setter<Vector3>(member), Vector3.Lerp);
        if (member.Type == typeof(Color)) return Keyed(reader, Setter<Color>(member), Color.Lerp);
        if (member.Type != typeof(Quaternion))
            return Keyed(key => reader.Read(key, member.Type), Setter<object?>(member), Jump);

        // The angles glide, not the rotation, so that a key may lie a whole turn or more from the one before.
        var turn = Setter<Quaternion>(member);
        return Keyed<Vector3>(reader, (target, angles) => turn(target, Rotations.FromAngles(angles)), Vector3.Lerp);
    }

    Action<Component, float> Keyed<T>(ContentReader reader, Action<Component, T> set, Func<T, T, float, T> blend) =>
        Keyed(reader.Read<T>, set, blend);

    Action<Component, float> Keyed<T>(Func<ContentNode, T> read, Action<Component, T> set, Func<T, T, float, T> blend)
    {
        // Item 1 exists because ReadTiming has already refused keys of any other shape. With keys
        // [0, 1] and [0.2, 0], time 0.1 gives indices 0 and 1 and share 0.5, so a float is set to
        // 0.5.
        var values = source.Items.Select(key => read(key.Items[1])).ToArray();
        return (target, time) =>
        {
            var (from, to, share) = timing.Locate(time);
            set(target, blend(values[from], values[to], share));
        };
    }

    /// <summary>
    /// The last key's value still shows, since from its time on Locate returns that key as both
    /// ends.
    /// </summary>
    static T Jump<T>(T from, T to, float share) => from;

    /// <summary>Compiled, because setting through reflection would box a value every frame.</summary>
    Action<Component, T> Setter<T>(SavedMember member)
    {
        var target = Expression.Parameter(typeof(Component));
        var value = Expression.Parameter(typeof(T));
        var place = Expression.MakeMemberAccess(Expression.Convert(target, componentType), member.Info);
        // For T of object this conversion unboxes or casts to the member's own type.
        var assignment = Expression.Assign(place, Expression.Convert(value, member.Type));
        return Expression.Lambda<Action<Component, T>>(assignment, target, value).Compile();
    }
}
