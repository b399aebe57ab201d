namespace Korvane.Platform;

/// <summary>A component that takes events of the UI while it is live.</summary>
public interface IUiEventHandler
{
    /// <summary>A pointer event that the object hit does not take goes to the nearest above it that does.</summary>
    bool Takes(UiEventKind kind);

    /// <param name="data"><see cref="PointerData"/> for the pointer's kinds, <see cref="MoveData"/> for a move.</param>
    void Handle(UiEventKind kind, EventData data);
}
