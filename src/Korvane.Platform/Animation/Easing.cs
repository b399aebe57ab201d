namespace Korvane.Platform;

public static class Easing
{
    const float Overshoot = 1.70158f;

    /// <summary>How much of the way is gone after a share of the time. An unknown ease counts as the default.</summary>
    public static float Apply(this Ease ease, float time)
    {
        if (time is <= 0 or >= 1 || ease == Ease.Linear) return Math.Clamp(time, 0, 1);
        if (ease is < Ease.SineIn or > Ease.BounceInOut) ease = Ease.QuadraticOut;

        // Eases come in threes, and the second and third are mirror images made of the first.
        var form = (ease - Ease.SineIn) % 3;
        var family = ease - form;
        return form switch
        {
            0 => In(family, time),
            1 => 1 - In(family, 1 - time),
            _ => time < 0.5f ? In(family, 2 * time) / 2 : 1 - In(family, 2 - 2 * time) / 2,
        };
    }

    static float In(Ease family, float t) => family switch
    {
        Ease.SineIn => 1 - float.CosPi(t / 2),
        Ease.QuadraticIn => t * t,
        Ease.CubicIn => t * t * t,
        Ease.QuarticIn => t * t * t * t,
        Ease.QuinticIn => t * t * t * t * t,
        Ease.ExponentialIn => float.Exp2(10 * t - 10),
        Ease.CircularIn => 1 - MathF.Sqrt(1 - t * t),
        Ease.ElasticIn => float.Exp2(10 * t - 10) * float.CosPi((1 - t) * 20 / 3),
        Ease.BackIn => t * t * ((Overshoot + 1) * t - Overshoot),
        _ => 1 - Bounce((1 - t) * 2.75f),
    };

    /// <summary>A fall that takes one unit of time, then three hops, each half as long as the one before.</summary>
    static float Bounce(float t) => t switch
    {
        < 1 => t * t,
        < 2 => Hop(t - 1.5f, 0.5f),
        < 2.5f => Hop(t - 2.25f, 0.25f),
        _ => Hop(t - 2.625f, 0.125f),
    };

    static float Hop(float fromTop, float halfLength) => 1 + fromTop * fromTop - halfLength * halfLength;
}
