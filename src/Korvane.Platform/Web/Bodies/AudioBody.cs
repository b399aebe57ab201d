namespace Korvane.Platform;

/// <summary>A WAV or Ogg Vorbis answer. Which of the two it is, its first bytes tell.</summary>
public sealed class AudioBody : MemoryBody
{
    /// <summary>Belongs to the caller; null unless the transfer succeeded.</summary>
    public AudioClip? Clip { get; private set; }

    internal override void Complete() =>
        Clip = AudioClip.Decode(Bytes) ?? throw new InvalidDataException("The answer is not a sound.");
}
