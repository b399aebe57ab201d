namespace Korvane.Platform;

/// <summary>A component that takes events of the UI while it is live.</summary>
public interface IUiEventHandler
{
    /// <summary>A pointer event of a kind that nothing on the object hit takes goes to the nearest object above that does.</summary>
    bool Takes(UiEventKind kind);

    /// <param name="data">A <see cref="PointerData"/> for the pointer's kinds and a <see cref="MoveData"/> for a move.</param>
    void Handle(UiEventKind kind, EventData data);
}
