using System.Collections;

namespace Korvane.Platform;

/// <summary>A scene on its way from an archive to life.</summary>
public sealed class SceneLoad : WaitInstruction
{
    /// <summary>The progress of a scene that is ready and waits only to be activated.</summary>
    public const float ReadyProgress = 0.9f;

    bool isDone;

    internal SceneLoad(Loading<PlatformObject> content, SceneMode mode) =>
        RoutineScheduler.Start(Run(content, mode), null);

    /// <summary>While this is false the load stops at <see cref="ReadyProgress"/>.</summary>
    public bool MayActivate { get; set; } = true;

    /// <summary>From 0 to 1. A load that fails goes to 1 too.</summary>
    public float Progress { get; private set; }

    /// <summary>Null until the load is done, and when it failed.</summary>
    public Scene? Scene { get; private set; }

    public override bool IsDone => isDone;

    IEnumerator Run(Loading<PlatformObject> content, SceneMode mode)
    {
        yield return content;
        if (content.Result is SceneContent loaded)
        {
            Progress = ReadyProgress;
            while (!MayActivate)
                yield return null;
            if (!loaded.IsDestroyed) Scene = Scenes.Load(loaded, mode == SceneMode.Additive);
        }

        (Progress, isDone) = (1, true);
    }
}
