namespace Korvane;

/// <summary>How a clip is to be played. It travels through a load as an array, in this order.</summary>
readonly record struct PlayRequest(
    ushort AudioId,
    bool IsMusic = false,
    Transform? Parent = null,
    float StartTime = 0,
    float SpatialBlend = 0,
    bool MusicDontLoop = false,
    float Volume = 0,
    bool UsesVolume = false)
{
    public const int ArgumentCount = 8;

    /// <summary>Begins the name of the scene object that plays it.</summary>
    public string Kind => IsMusic ? "Music" : "Sound";

    public static PlayRequest Read(object?[] arguments) => new(
        (ushort)arguments[0]!, (bool)arguments[1]!, (Transform?)arguments[2], (float)arguments[3]!,
        (float)arguments[4]!, (bool)arguments[5]!, (float)arguments[6]!, (bool)arguments[7]!);

    public object?[] WriteTo(object?[] arguments)
    {
        ReadOnlySpan<object?> values =
            [AudioId, IsMusic, Parent, StartTime, SpatialBlend, MusicDontLoop, Volume, UsesVolume];
        values.CopyTo(arguments);
        return arguments;
    }
}
