namespace Korvane.Platform;

/// <param name="Color">Null for the graphic's own.</param>
readonly record struct TextStyle(float Size, bool IsBold, bool IsItalic, Color? Color = null);
