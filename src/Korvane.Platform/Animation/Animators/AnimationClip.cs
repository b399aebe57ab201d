namespace Korvane.Platform;

/// <summary>
/// Keyed changes to the objects below an animator, and calls at set times. It is written as
/// <code>
/// {
///   "Tracks": {
///     "CanvasGroup.Alpha": [[0, 1], [0.2, 0]],
///     "Panel:RectTransform.LocalScale": [[0, [1, 1, 1]], [0.2, [0.9, 0.9, 1], "BackIn"]],
///     "Panel/Glow:active": [[0, true], [0.1, false]]
///   },
///   "Events": [[0.2, "OnAnimationEnd"]]
/// }
/// </code>
/// with "Loops" and "Length" besides. An event calls the public method of that name on the components beside the
/// animator; the method takes nothing or an <see cref="AnimatorMoment"/>.
/// </summary>
[ScriptVisible]
public sealed class AnimationClip : DataAsset, ISelfReading
{
    /// <summary>In seconds; never less than the time of the last key or event.</summary>
    [ScriptVisible]
    public float Length { get; private set; }

    [ScriptVisible]
    public bool Loops { get; private set; }

    internal AnimationTrack[] Tracks { get; private set; } = [];

    /// <summary>In order of time.</summary>
    internal (float Time, string Method)[] Events { get; private set; } = [];

    void ISelfReading.Read(IEnumerable<ContentNode> fields, ContentReader reader)
    {
        foreach (var field in fields)
        {
            switch (field.Key)
            {
                case nameof(Length): Length = reader.Read<float>(field); break;
                case nameof(Loops): Loops = reader.Read<bool>(field); break;
                case nameof(Tracks):
                    Tracks = [.. field.Fields.Select(track => new AnimationTrack(track, reader))];
                    break;
                case nameof(Events): Events = [.. field.Items.Select(ReadEvent).OrderBy(call => call.Time)]; break;
                default: throw field.Error("is no field of AnimationClip, which has Length, Loops, Tracks, Events");
            }
        }

        Length = Tracks.Select(track => track.EndTime).Concat(Events.Select(call => call.Time)).Append(Length).Max();
        Loops &= Length > 0;

        (float Time, string Method) ReadEvent(ContentNode node) => node.Items is [var time, var method]
            ? (reader.Read<float>(time), method.Text)
            : throw node.Error("must hold pairs of a time and a method's name");
    }
}
