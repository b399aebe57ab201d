using SkiaSharp;

namespace Korvane.Platform;

/// <summary>A performance monitor: the durations of the latest frames as bars, and their figures in a text.</summary>
public sealed class FrameGraph : Graphic
{
    const float SecondsBetweenReadouts = 0.5f;
    const float Megabyte = 1024 * 1024;

    readonly float[] durations = new float[90];
    int next;
    float readoutDue;

    [Saved]
    public TextGraphic? Readout { get; set; }

    /// <summary>Of a frame that took clearly longer than the target frame rate allows.</summary>
    [Saved]
    public Color SlowColor { get; set; } = Color.Red;

    protected override void OnUpdate()
    {
        durations[next] = Time.UnscaledDelta;
        next = (next + 1) % durations.Length;
        if (Readout == null || Time.UnscaledNow < readoutDue) return;

        readoutDue = Time.UnscaledNow + SecondsBetweenReadouts;
        var mean = durations.Where(duration => duration > 0).DefaultIfEmpty(1).Average();
        Readout.Text = FormattableString.Invariant($"""
            {1 / mean:0} fps · worst {durations.Max() * 1000:0} ms
            heap {GC.GetTotalMemory(false) / Megabyte:0} MB · all {Environment.WorkingSet / Megabyte:0} MB
            """);
    }

    protected override void Draw(SKCanvas canvas, SKPaint paint, SKRect bounds, Color color)
    {
        var width = bounds.Width / durations.Length;
        paint.IsAntialias = false;
        for (var i = 0; i < durations.Length; i++)
        {
            // A frame on target reaches half the height.
            var load = durations[(next + i) % durations.Length] * Engine.TargetFrameRate;
            var height = Math.Min(load / 2, 1) * bounds.Height;
            paint.Color = (load > 1.25f ? SlowColor : color).ToSkia();
            canvas.DrawRect(bounds.Left + i * width, bounds.Bottom - height, width, height, paint);
        }
    }
}
