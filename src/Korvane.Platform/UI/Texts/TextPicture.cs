/*
 * Groups placed letters of equal style and face into text blobs, which can then be drawn at any
 * corner. Add fills shared buffers and closes the run when the style or face changes; the caller
 * must call EndRun after the last letter, since Draw sees finished runs only. The buffers are
 * static, so pictures have to be filled one after another, on one thread.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Korvane.Platform;

/// <summary>Placed letters, kept in the form that the canvas draws fastest: one blob for each run of a style.</summary>
sealed class TextPicture
{
    static readonly SKTextBlobBuilder Builder = new();
    static readonly List<ushort> Glyphs = [];
    static readonly List<SKPoint> Places = [];
    static Letter runStart;

    readonly List<(SKTextBlob Blob, Color? Color)> runs = [];

    public void Clear()
    {
        foreach (var (blob, _) in runs)
            blob.Dispose();
        runs.Clear();
    }

    public void Add(Letter letter, SKPoint onBaseline)
    {
        if (letter.IsBlank) return;

        // For a picture's first letter runStart is left over from an earlier run, but the buffers
        // are then empty and EndRun returns at once.
        if (letter.Style != runStart.Style || letter.Shape.Face != runStart.Shape.Face) EndRun();
        runStart = letter;
        Glyphs.Add(letter.Shape.Glyph);
        Places.Add(onBaseline);
    }

    public void EndRun()
    {
        if (Glyphs.Count == 0) return;

        using var font = Fonts.CreateFont(runStart.Shape.Face, runStart.Style.Size, runStart.Style.IsItalic);
        Builder.AddPositionedRun(CollectionsMarshal.AsSpan(Glyphs), font, CollectionsMarshal.AsSpan(Places));
        runs.Add((Builder.Build()!, runStart.Style.Color));
        Glyphs.Clear();
        Places.Clear();
    }

    public void Draw(SKCanvas canvas, SKPaint paint, SKPoint corner, Color color)
    {
        paint.IsAntialias = true;
        foreach (var (blob, ownColor) in runs)
        {
            // A tag's colour takes the graphic's alpha, so that it fades along with the rest.
            paint.Color = ownColor?.ToSkia(color.A) ?? color.ToSkia();
            canvas.DrawText(blob, corner.X, corner.Y, paint);
        }
    }
}
