namespace Korvane.Platform;

[ScriptVisible(AllMembers = true)]
public sealed class MoveData : EventData
{
    /// <summary>Of length 1, the way the arrow key points.</summary>
    public Vector2 Direction { get; set; }
}
