namespace Korvane.Platform;

/// <summary>A number that changes with time. Before its first key and after its last it stands still.</summary>
[Saved, ScriptVisible(AllMembers = true)]
public sealed class AnimationCurve
{
    public AnimationCurve()
    {
    }

    public AnimationCurve(params CurveKey[] keys) => Keys = keys;

    /// <summary>In order of time, however they were given.</summary>
    [Saved]
    public CurveKey[] Keys { get; set => field = [.. value.OrderBy(key => key.Time)]; } = [];

    public float EndTime => Keys is [.., var last] ? last.Time : 0;

    public float Evaluate(float time)
    {
        if (Keys is []) return 0;

        var (from, to, share) = Locate(time);
        return float.Lerp(Keys[from].Value, Keys[to].Value, share);
    }

    /// <summary>The keys on both sides of a time, and how far the value has gone from the one to the other.</summary>
    internal (int From, int To, float Share) Locate(float time)
    {
        var to = 0;
        while (to < Keys.Length && Keys[to].Time <= time)
            to++;
        if (to == 0) return (0, 0, 0);

        var from = to - 1;
        if (to == Keys.Length) return (from, from, 0);

        var passed = (time - Keys[from].Time) / (Keys[to].Time - Keys[from].Time);
        return (from, to, (Keys[to].Ease ?? Ease.Linear).Apply(passed));
    }
}
