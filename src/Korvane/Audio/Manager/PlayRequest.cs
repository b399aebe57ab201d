using System.Globalization;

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

    // An array that a script makes holds its numbers as doubles.
    public static PlayRequest Read(object?[] arguments) => new(
        Convert.ToUInt16(arguments[0], CultureInfo.InvariantCulture), (bool)arguments[1]!, (Transform?)arguments[2],
        Convert.ToSingle(arguments[3], CultureInfo.InvariantCulture),
        Convert.ToSingle(arguments[4], CultureInfo.InvariantCulture), (bool)arguments[5]!,
        Convert.ToSingle(arguments[6], CultureInfo.InvariantCulture), (bool)arguments[7]!);

    public object?[] WriteTo(object?[] arguments)
    {
        ReadOnlySpan<object?> values =
            [AudioId, IsMusic, Parent, StartTime, SpatialBlend, MusicDontLoop, Volume, UsesVolume];
        values.CopyTo(arguments);
        return arguments;
    }
}
