namespace Korvane.Platform;

[ScriptVisible]
public enum ImageMode
{
    Plain,

    /// <summary>The sprite's border keeps its size and only the middle stretches.</summary>
    Sliced,

    /// <summary>Shown from the left as far as <see cref="Image.FillAmount"/> says.</summary>
    FilledHorizontally,

    /// <summary>Shown from the bottom as far as <see cref="Image.FillAmount"/> says.</summary>
    FilledVertically,
}
