namespace Korvane.Platform;

/// <summary>Starts tweens. Each hands its setter one value a frame, and the end value last.</summary>
public static class Tweens
{
    internal static Roster<Tween> Playing { get; } = [];

    public static Tween Start(Action<float> set, float from, float to, float duration, Ease ease = default) =>
        Play(time => set(float.Lerp(from, to, ease.Apply(time))), duration, set);

    public static Tween Start(Action<Vector2> set, Vector2 from, Vector2 to, float duration, Ease ease = default) =>
        Play(time => set(Vector2.Lerp(from, to, ease.Apply(time))), duration, set);

    public static Tween Start(Action<Vector3> set, Vector3 from, Vector3 to, float duration, Ease ease = default) =>
        Play(time => set(Vector3.Lerp(from, to, ease.Apply(time))), duration, set);

    public static Tween Start(Action<Color> set, Color from, Color to, float duration, Ease ease = default) =>
        Play(time => set(Color.Lerp(from, to, ease.Apply(time))), duration, set);

    /// <summary>Passes through the points in order. Every leg takes equally long and is eased by itself.</summary>
    public static Tween Through(
        Action<Vector3> set, Vector3 from, IEnumerable<Vector3> points, float duration, Ease ease = default)
    {
        var legs = points.ToArray();
        Vector3[] stops = [from, .. legs, legs.LastOrDefault(from)];
        return Play(Show, duration, set);

        void Show(float time)
        {
            var gone = time * legs.Length;
            var leg = (int)gone;
            set(Vector3.Lerp(stops[leg], stops[leg + 1], ease.Apply(gone - leg)));
        }
    }

    /// <summary>Takes a transform from its present local scale to another.</summary>
    public static Tween Scale(Transform target, Vector3 to, float duration, Ease ease = default)
    {
        var tween = Start(scale => target.LocalScale = scale, target.LocalScale, to, duration, ease);
        tween.Target = target;
        return tween;
    }

    internal static void Step()
    {
        foreach (var tween in Playing)
        {
            if (!Guard.Run(tween, static tween => tween.Advance(Time.Delta))) tween.Stop();
        }
    }

    /// <param name="set">Held until the tween is over.</param>
    static Tween Play(Action<float> show, float duration, Delegate set)
    {
        var tween = new Tween(show, duration);
        tween.Keep(set);
        Playing.Add(tween);
        return tween;
    }
}
