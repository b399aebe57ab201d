namespace Korvane.Platform;

/// <summary>What comes with an event. The event system uses one object again and again: copy what you keep.</summary>
[ScriptVisible(AllMembers = true)]
public class EventData
{
    public SceneObject? Selected => EventSystem.Selected;
}
