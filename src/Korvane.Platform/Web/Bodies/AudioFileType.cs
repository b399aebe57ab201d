/*
 * Chooses which opening bytes AudioBody demands; Any skips that check.
 */
namespace Korvane.Platform;

public enum AudioFileType
{
    Any,
    Wav,
    Ogg,
}
