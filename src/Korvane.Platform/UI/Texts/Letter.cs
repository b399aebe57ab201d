using System.Text;

namespace Korvane.Platform;

/// <summary>One character of a paragraph.</summary>
/// <param name="index">Where it stands in the text, tags included.</param>
readonly struct Letter(Rune character, int index, TextStyle style)
{
    public int Index => index;

    public TextStyle Style => style;

    public Fonts.Shape Shape { get; } = Fonts.ShapeOf(Rune.IsControl(character) ? ' ' : character.Value, style.IsBold);

    public float Advance => Shape.Advance * style.Size;

    public bool IsBlank => Rune.IsWhiteSpace(character);

    public bool EndsLine => character.Value == '\n';

    /// <summary>Of a script that is written without blanks, where a line may end after any character.</summary>
    public bool IsWide => character.Value >= 0x2E80;

    public bool IsOneOf(string characters) => character.IsBmp && characters.Contains((char)character.Value);
}
