using System.Collections;
using System.Diagnostics;
using Xunit;

namespace Korvane.TestSupport;

/// <summary>The engine on the headless host, with a clock that moves only when the test steps it.</summary>
public sealed class SteppedEngine : IDisposable
{
    public const double FrameSeconds = 1.0 / 30;

    static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);

    /// <param name="folder">Gets the device's "data" and "packaged" folders.</param>
    public SteppedEngine(string folder)
    {
        var root = Directory.CreateDirectory(folder);
        Device = new(root.CreateSubdirectory("data").FullName, root.CreateSubdirectory("packaged").FullName)
        {
            IsNetworkReachable = true,
        };
        Host = new(Device, Clock);
        Engine.Start(Host);
    }

    public RecordedLog Log { get; } = new();
    public ManualClock Clock { get; } = new();
    public LocalDevice Device { get; }
    public HeadlessHost Host { get; }
    public QueuedInput Input => Host.Input;

    public void Step(int frames = 1)
    {
        for (var frame = 0; frame < frames; frame++)
            StepBy(FrameSeconds);
    }

    /// <summary>One frame that took so long.</summary>
    public void StepBy(double seconds)
    {
        Clock.Advance(seconds);
        Engine.RunFrame();
    }

    public void RunFor(double seconds) => Step((int)Math.Round(seconds / FrameSeconds));

    /// <summary>
    /// Steps until the condition holds. While background work is under way the clock keeps to real time, so that no
    /// time-out passes merely because frames are quick; to reach one on purpose, use <see cref="StepBy"/>.
    /// </summary>
    public void RunUntil(Func<bool> condition)
    {
        var waited = Stopwatch.StartNew();
        while (!condition())
        {
            if (waited.Elapsed > Patience) Assert.Fail($"The condition never held. The log:\n{Log}");

            var isBusy = BackgroundWork.IsBusy;
            Thread.Sleep(isBusy ? 1 : 0);
            StepBy(isBusy ? 0.001 : FrameSeconds);
        }
    }

    /// <summary>Steps until the wait is over.</summary>
    public T Finish<T>(T wait) where T : WaitInstruction
    {
        RunUntil(() => wait.IsDone);
        return wait;
    }

    /// <summary>Runs a routine to its end.</summary>
    public void Finish(IEnumerator routine) => Finish(Start(routine));

    public RoutineHandle Start(IEnumerator routine) => new SceneObject("Test routine").Transform.StartRoutine(routine);

    /// <summary>Clicks the middle of a widget, as a finger would.</summary>
    public void Click(Component widget)
    {
        Step();
        Input.Click(((RectTransform)widget.Transform).WorldRect.Center);
        Step();
    }

    /// <summary>Presses, moves in even steps of one frame each, and lets go.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        Input.Press(from);
        Step();
        for (var frame = 1; frame <= frames; frame++)
        {
            Input.Move(Vector2.Lerp(from, to, frame / (float)frames));
            Step();
        }

        Input.Release(to);
        Step();
    }

    /// <summary>The colour at a screen point in the frame drawn last.</summary>
    public Color ColorAt(Vector2 point)
    {
        using var frame = Host.Surface.Capture();
        var pixel = Screen.ToPixel(point);
        var color = frame.GetPixel((int)pixel.X, (int)pixel.Y);
        return Color.FromBytes(color.Red, color.Green, color.Blue, color.Alpha);
    }

    /// <summary>Runs for a while, and returns the left channel of what was heard in that time.</summary>
    public float[] Listen(double seconds)
    {
        Host.Sound.Take();
        RunFor(seconds);
        return [.. Host.Sound.Take().Select(frame => frame.X)];
    }

    /// <summary>Keeps the frame drawn last as a PNG, to be looked at.</summary>
    public void SaveScreenshot(string path) => Host.Surface.SaveScreenshot(path);

    public void Dispose()
    {
        Engine.Stop();
        Host.Dispose();
    }
}
