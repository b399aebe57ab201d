using SkiaSharp;

namespace Korvane.Platform;

/// <summary>The one font family of the UI, and stand-ins for the characters that it lacks.</summary>
static class Fonts
{
    const string Family = "Noto Sans CJK TC";

    static readonly Dictionary<(int Character, bool IsBold), Shape> Shapes = [];
    static SKTypeface? regular;
    static SKTypeface? bold;

    /// <exception cref="StartupException">The font is not installed.</exception>
    public static void Require() => Face(isBold: false);

    public static Shape ShapeOf(int character, bool isBold)
    {
        if (Shapes.TryGetValue((character, isBold), out var known)) return known;

        using var font = CreateFont(Face(isBold), Shape.Size, isItalic: false);
        if (!font.ContainsGlyph(character))
        {
            // Without the language the match may have Japanese forms.
            var standIn = SKFontManager.Default.MatchCharacter(Family, StyleOf(isBold), ["zh-TW"], character);
            font.Typeface = standIn ?? Face(isBold);
        }

        var glyph = font.GetGlyph(character);
        return Shapes[(character, isBold)] = new(font.Typeface, glyph, font.MeasureText([glyph]) / Shape.Size);
    }

    public static SKFont CreateFont(SKTypeface face, float size, bool isItalic) => new(face, size)
    {
        SkewX = isItalic ? -0.2f : 0,
        Subpixel = true,
        LinearMetrics = true,
        Hinting = SKFontHinting.Slight,
        Edging = SKFontEdging.Antialias,
    };

    static SKTypeface Face(bool isBold) => isBold ? bold ??= Load(isBold) : regular ??= Load(isBold);

    static SKFontStyle StyleOf(bool isBold) => isBold ? SKFontStyle.Bold : SKFontStyle.Normal;

    // An unknown family silently becomes another, so the name is checked.
    static SKTypeface Load(bool isBold) =>
        SKTypeface.FromFamilyName(Family, StyleOf(isBold)) is { FamilyName: Family } face
            ? face
            : throw new StartupException($"The font \"{Family}\" is missing: install it (the package fonts-noto-cjk).");

    /// <param name="Advance">In font sizes.</param>
    public readonly record struct Shape(SKTypeface Face, ushort Glyph, float Advance)
    {
        /// <summary>Shapes are measured large, so that rounding does not matter.</summary>
        public const float Size = 256;
    }
}
