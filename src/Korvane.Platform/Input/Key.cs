namespace Korvane.Platform;

/// <summary>The keys that the UI acts on. Characters arrive as text; the letters here are for shortcuts.</summary>
public enum Key
{
    None,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    Backspace,
    Delete,
    Enter,
    Escape,
    Tab,
    A,
    C,
    V,
    X,
}
