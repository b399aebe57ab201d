namespace Korvane.Platform;

/// <summary>The engine's life and its frame. A process has one.</summary>
[ScriptVisible]
public static class Engine
{
    static IHost? host;
    static FramePace? pace;

    public static IHost Host => host ?? throw new InvalidOperationException("The engine has not been started.");

    public static IDevice Device => Host.Device;

    /// <summary>That of the edition being built, whatever desktop it runs on.</summary>
    public static SystemKind SystemKind => SystemKind.Android;

    [ScriptVisible]
    public static int TargetFrameRate { get; set => field = Math.Max(value, 1); } = 60;

    [ScriptVisible]
    public static bool IsQuitting { get; private set; }

    public static void Start(IHost on)
    {
        Fonts.Require();
        StartTimes.Mark("fonts found");
        host = on;
        Time.Start(on.Clock.Now);
        Screen.Fit(on.Surface);
    }

    /// <summary>Asks for the end of the application; the frame under way is finished first.</summary>
    [ScriptVisible]
    public static void Quit() => IsQuitting = true;

    /// <summary>Runs frames at the target rate until somebody quits.</summary>
    /// <param name="isLoading">
    /// While it holds, undrawn frames fill the time between the drawn ones, so that work which takes a step in each
    /// frame is not held to the pace of the display.
    /// </param>
    public static void Run(Action? afterFrame = null, Func<bool>? isLoading = null)
    {
        pace = new(Host.Clock, isLoading);
        while (!IsQuitting)
        {
            RunFrame();
            afterFrame?.Invoke();
            if (!IsQuitting) pace.WaitForNextFrame();
        }

        pace = null;
    }

    public static void RunFrame()
    {
        var outer = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainThread.Context);
        try
        {
            Frame();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(outer);
        }
    }

    /// <summary>Tells the components that the application quits, and destroys them.</summary>
    public static void Stop()
    {
        IsQuitting = true;
        LiveComponents.StartNew();
        LiveComponents.Broadcast(Callback.Quit);
        Scenes.UnloadAll();
        RoutineScheduler.StopAll();
    }

    static void Frame()
    {
        Time.BeginFrame(Host.Clock.Now);
        Screen.Fit(Host.Surface);
        CanvasTree.FitScreen();
        Host.Sound.CatchUp();

        while (Time.TakeFixedStep())
            FixedStep();

        LiveComponents.StartNew();
        ReadInput();

        LiveComponents.StartNew();
        LiveComponents.Broadcast(Callback.Update);
        RoutineScheduler.Step(RoutinePhase.Frame);
        MainThread.RunPosted();

        Tweens.Step();
        Animator.StepAll();
        ParticleSystem.StepAll();

        LiveComponents.StartNew();
        LiveComponents.Broadcast(Callback.LateUpdate);

        Layout.RebuildDirty();
        if (pace?.TakeDrawing() ?? true) Draw();
        RoutineScheduler.Step(RoutinePhase.EndOfFrame);
        Graveyard.DestroyDue();
    }

    static void FixedStep()
    {
        LiveComponents.Broadcast(Callback.FixedUpdate);
        Contacts.Step();
        RoutineScheduler.Step(RoutinePhase.FixedStep);
    }

    static void ReadInput()
    {
        while (Host.Input.TryRead(out var input))
        {
            switch (input.Kind)
            {
                case InputKind.Close:
                    Quit();
                    break;
                case InputKind.FocusGained or InputKind.FocusLost:
                    LiveComponents.Broadcast(Callback.FocusChanged, input.Kind == InputKind.FocusGained);
                    break;
                case InputKind.Paused or InputKind.Resumed:
                    LiveComponents.Broadcast(Callback.PauseChanged, input.Kind == InputKind.Paused);
                    break;
                default:
                    Guard.Run(input, EventSystem.Process);
                    break;
            }
        }

        EventSystem.Update();
    }

    static void Draw()
    {
        if (Host.Surface.BeginFrame() is not { } canvas) return;

        canvas.Clear(SkiaSharp.SKColors.Black);
        Camera.DrawAll(canvas, overUi: false);
        CanvasTree.Draw(canvas);
        Camera.DrawAll(canvas, overUi: true);
        Host.Surface.EndFrame();
    }
}
