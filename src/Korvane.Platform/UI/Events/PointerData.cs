namespace Korvane.Platform;

/// <summary>The state of the pointer, in screen points.</summary>
[ScriptVisible(AllMembers = true)]
public sealed class PointerData : EventData
{
    public Vector2 Position { get; set; }

    /// <summary>The way it has gone since its last event.</summary>
    public Vector2 Delta { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>The turn of the wheel, in notches.</summary>
    public Vector2 ScrollDelta { get; set; }

    /// <summary>The topmost object under the pointer.</summary>
    public SceneObject? Hit { get; set; }

    /// <summary>The object that took the press.</summary>
    public SceneObject? Pressed { get; set; }

    /// <summary>The object that gets, or would get, the drag.</summary>
    public SceneObject? Dragged { get; set; }

    public bool IsDragging { get; set; }

    /// <summary>A handler clears it at the press to be dragged from the first move on.</summary>
    public bool UsesDragThreshold { get; set; }

    /// <summary>A turn of the wheel goes up through its handlers until one sets this.</summary>
    public bool IsScrollUsed { get; set; }
}
