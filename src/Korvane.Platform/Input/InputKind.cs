namespace Korvane.Platform;

public enum InputKind
{
    PointerMove,
    PointerDown,
    PointerUp,

    /// <summary>The pointer left the window.</summary>
    PointerGone,
    Wheel,

    /// <summary>Comes again while the key is held.</summary>
    KeyDown,
    Text,
    Composition,
    FocusGained,
    FocusLost,
    Paused,
    Resumed,
    Close,
}
