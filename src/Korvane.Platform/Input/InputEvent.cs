namespace Korvane.Platform;

/// <summary>One thing the user did. The pointer is a finger: of a mouse, only the first button presses.</summary>
public readonly record struct InputEvent(InputKind Kind)
{
    /// <summary>The pointer's place in pixels from the surface's upper left corner.</summary>
    public Vector2 Pixel { get; init; }

    /// <summary>How far the wheel turned; y is positive away from the user.</summary>
    public Vector2 Notches { get; init; }

    public Key Key { get; init; }

    public KeyModifiers Modifiers { get; init; }

    /// <summary>What was typed, or the whole text that an input method is composing.</summary>
    public string? Text { get; init; }
}
