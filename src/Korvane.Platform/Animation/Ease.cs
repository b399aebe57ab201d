namespace Korvane.Platform;

/// <summary>How a movement gathers and loses speed. Scripts pass the numbers, so the order stays.</summary>
[ScriptVisible]
public enum Ease
{
    /// <summary>The same as <see cref="QuadraticOut"/>.</summary>
    Default,
    Linear,
    SineIn, SineOut, SineInOut,
    QuadraticIn, QuadraticOut, QuadraticInOut,
    CubicIn, CubicOut, CubicInOut,
    QuarticIn, QuarticOut, QuarticInOut,
    QuinticIn, QuinticOut, QuinticInOut,
    ExponentialIn, ExponentialOut, ExponentialInOut,
    CircularIn, CircularOut, CircularInOut,
    ElasticIn, ElasticOut, ElasticInOut,
    BackIn, BackOut, BackInOut,
    BounceIn, BounceOut, BounceInOut,
}
