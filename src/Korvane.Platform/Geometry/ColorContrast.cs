namespace Korvane.Platform;

/// <summary>How well one colour reads on another, by the relative luminance of the two.</summary>
static class ColorContrast
{
    /// <summary>From 1, for two colours alike, to 21, for black and white; the alpha of both is left out.</summary>
    public static float Ratio(Color a, Color b)
    {
        var (lighter, darker) = (Luminance(a), Luminance(b));
        if (lighter < darker) (lighter, darker) = (darker, lighter);
        return (lighter + 0.05f) / (darker + 0.05f);
    }

    /// <summary>
    /// The colour mixed with white, by as little as gives it the ratio against a dark background; a colour that has
    /// it already comes back as it is.
    /// </summary>
    public static Color Lift(Color color, Color background, float ratio)
    {
        if (Ratio(color, background) >= ratio) return color;

        // Mixing in white only ever raises the luminance, so the least mix that is enough can be halved towards.
        var (enough, tooLittle) = (1f, 0f);
        for (var step = 0; step < 16; step++)
        {
            var mix = (enough + tooLittle) / 2;
            if (Ratio(Mix(color, mix), background) >= ratio) enough = mix;
            else tooLittle = mix;
        }

        return Mix(color, enough);
    }

    static Color Mix(Color color, float white) => Color.Lerp(color, Color.White with { A = color.A }, white);

    static float Luminance(Color color) =>
        0.2126f * Linear(color.R) + 0.7152f * Linear(color.G) + 0.0722f * Linear(color.B);

    static float Linear(float channel) =>
        channel <= 0.04045f ? channel / 12.92f : MathF.Pow((channel + 0.055f) / 1.055f, 2.4f);
}
