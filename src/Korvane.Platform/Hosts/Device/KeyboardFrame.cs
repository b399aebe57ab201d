namespace Korvane.Platform;

/// <summary>How a soft keyboard that shows divides the screen.</summary>
/// <param name="VisibleHeight">What the keys leave of the screen's height.</param>
/// <param name="InputBoxHeight">What the keyboard's own text box takes of that.</param>
public readonly record struct KeyboardFrame(float VisibleHeight, float InputBoxHeight);
