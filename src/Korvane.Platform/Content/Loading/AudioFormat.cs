namespace Korvane.Platform;

/// <summary>A sound file is a clip. Its side file may say whether it is "streamed"; else its length decides.</summary>
static class AudioFormat
{
    public static AudioClip Decode(string path, byte[] file, ContentNode? side)
    {
        bool? streamed = null;
        foreach (var field in side?.Fields ?? [])
        {
            if (field.Key != "streamed") throw field.Error("is no field of a sound, which has streamed");

            streamed = new ContentReader(new AssetGroup()).Read<bool>(field);
        }

        return AudioClip.Decode(file, streamed)
            ?? throw new ContentException($"{path}: this is not a readable WAV or Ogg Vorbis sound.");
    }
}
