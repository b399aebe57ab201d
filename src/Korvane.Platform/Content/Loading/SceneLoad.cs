using System.Collections;

namespace Korvane.Platform;

/// <summary>
/// A scene on its way from an archive to life. Scenes are read side by side but activated in turn, by priority and then
/// in the order asked, or a slow single load would sweep away the quick additive one that was to follow it.
/// </summary>
public sealed class SceneLoad : WaitInstruction
{
    /// <summary>The progress of a scene that is ready and waits only to be activated.</summary>
    public const float ReadyProgress = 0.9f;

    static readonly List<SceneLoad> Queue = [];

    readonly int priority;
    bool isDone;

    internal SceneLoad(Loading<PlatformObject> content, SceneMode mode, int priority = 0)
    {
        this.priority = priority;
        Queue.Insert(Queue.FindLastIndex(ahead => ahead.priority >= priority) + 1, this);
        RoutineScheduler.Start(Run(content, mode), null);
    }

    /// <summary>While this is false the load stops at <see cref="ReadyProgress"/>, and lets others pass.</summary>
    public bool MayActivate { get; set; } = true;

    /// <summary>From 0 to 1. A load that fails goes to 1 too.</summary>
    public float Progress { get; private set; }

    /// <summary>Null until the load is done, and when it failed.</summary>
    public Scene? Scene { get; private set; }

    public override bool IsDone => isDone;

    bool HasTurn => Queue.Find(load => load.MayActivate) == this;

    IEnumerator Run(Loading<PlatformObject> content, SceneMode mode)
    {
        try
        {
            yield return content;
            if (content.Result is not SceneContent loaded) yield break;

            Progress = ReadyProgress;
            while (!HasTurn && !loaded.IsDestroyed)
                yield return null;
            if (!loaded.IsDestroyed) Scene = Scenes.Load(loaded, mode == SceneMode.Additive);
        }
        finally
        {
            Queue.Remove(this);
            (Progress, isDone) = (1, true);
        }
    }
}
