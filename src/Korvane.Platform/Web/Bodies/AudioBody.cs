namespace Korvane.Platform;

/// <param name="clipName">The name that the clip gets.</param>
/// <param name="type">The answer is refused unless it is a file of this type.</param>
public sealed class AudioBody(string clipName, AudioFileType type = AudioFileType.Any) : MemoryBody
{
    /// <summary>Belongs to the caller; null unless the transfer succeeded.</summary>
    public AudioClip? Clip { get; private set; }

    internal override void Complete()
    {
        var isOfType = type == AudioFileType.Any || Bytes.StartsWith(type == AudioFileType.Wav ? "RIFF"u8 : "OggS"u8);
        var clip = (isOfType ? AudioClip.Decode(Bytes) : null)
            ?? throw new InvalidDataException("The answer is no sound.");
        clip.Name = clipName;
        Clip = clip;
    }
}
