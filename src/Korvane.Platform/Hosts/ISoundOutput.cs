namespace Korvane.Platform;

/// <summary>Takes sound at <see cref="Mixer.SampleRate"/>, in frames with left as x and right as y.</summary>
public interface ISoundOutput
{
    /// <summary>From now on the output has its sound filled in as it needs it, on any thread.</summary>
    void Start(Action<Span<Vector2>> fill);

    /// <summary>A frame begins. An output with no pace of its own takes the sound of the time gone by.</summary>
    void CatchUp();
}
