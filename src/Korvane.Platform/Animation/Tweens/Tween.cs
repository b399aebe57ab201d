namespace Korvane.Platform;

/// <summary>One value on its way, in game time. It ends early when its setter raises.</summary>
[ScriptVisible]
public sealed class Tween
{
    // Sums of frame durations fall a hair short of round figures.
    const float Tolerance = 1e-5f;

    readonly Action<float> show;
    readonly float duration;
    float elapsed;
    List<object>? kept;

    /// <param name="show">Takes the share of the time that has passed.</param>
    internal Tween(Action<float> show, float duration) => (this.show, this.duration) = (show, duration);

    [ScriptVisible]
    public bool IsPlaying => Tweens.Playing.Contains(this);

    /// <summary>Called after the end value has been set.</summary>
    public Action? Completed { get; set; }

    /// <summary>What it moves. The tween ends silently once that is destroyed.</summary>
    public PlatformObject? Target { get; set; }

    /// <param name="complete">Whether it first jumps to its end and reports that.</param>
    [ScriptVisible]
    public void Stop(bool complete = false)
    {
        if (!Tweens.Playing.Remove(this)) return;

        try
        {
            if (!complete || Target is { IsDestroyed: true }) return;

            show(1);
            Completed?.Invoke();
        }
        finally
        {
            kept?.ForEach(Holds.Release);
            kept = null;
        }
    }

    /// <summary>Holds a callback of the tween's, as <see cref="Holds"/> does, until the tween is over.</summary>
    public void Keep(object callback)
    {
        Holds.Hold(callback);
        (kept ??= []).Add(callback);
    }

    internal void Advance(float seconds)
    {
        elapsed += seconds;
        if (elapsed < duration - Tolerance && Target is not { IsDestroyed: true }) show(elapsed / duration);
        else Stop(complete: true);
    }
}
