namespace Korvane.Platform;

/// <summary>
/// Plays the states of a controller on its scene object and those below. Each time it is enabled it begins in the first
/// state; its parameters keep their values meanwhile.
/// </summary>
[ScriptVisible(AllMembers = true)]
public sealed partial class Animator : Component
{
    // Sums of frame durations fall a hair short of round figures.
    const float Tolerance = 1e-5f;

    static readonly Roster<Animator> Live = [];
    static readonly Dictionary<string, int> ParameterIds = [];

    readonly Dictionary<int, bool> changedParameters = [];
    readonly Dictionary<AnimationClip, BoundClip> boundClips = [];
    AnimatorState? state;
    float time;
    int nextEvent;
    bool hasBegun;
    bool hasPlayedThrough;

    [Saved]
    public AnimatorController? Controller
    {
        get;
        set
        {
            field = value;
            changedParameters.Clear();
            Rewind();
        }
    }

    [Saved]
    public float Speed { get; set => field = float.MaxNumber(value, 0); } = 1;

    public string StateName { get; private set; } = "";

    public AnimationClip? CurrentClip => state?.Clip;

    /// <summary>The number that stands for a parameter's name in every animator, for the life of the process.</summary>
    public static int ParameterId(string name) =>
        ParameterIds.TryGetValue(name, out var id) ? id : ParameterIds[name] = ParameterIds.Count + 1;

    public void SetParameter(int id, bool value) => changedParameters[id] = value;

    public void SetParameter(string name, bool value) => SetParameter(ParameterId(name), value);

    public bool GetParameter(string name) => changedParameters.TryGetValue(ParameterId(name), out var value)
        ? value
        : Controller?.Parameters.GetValueOrDefault(name) ?? false;

    internal static void StepAll()
    {
        foreach (var animator in Live)
            Guard.Run(animator, static animator => animator.Step());
    }

    protected override void OnEnable()
    {
        Live.Add(this);
        Rewind();
    }

    protected override void OnDisable() => Live.Remove(this);

    void Rewind() => Enter(Controller?.States.Keys.FirstOrDefault() ?? "");

    void Enter(string name)
    {
        (StateName, state) = (name, Controller?.States.GetValueOrDefault(name));
        (time, nextEvent, hasBegun, hasPlayedThrough) = (0, 0, false, CurrentClip is null);
    }

    void Step()
    {
        if (DueTransition() is { } transition) Enter(transition.To);
        if (CurrentClip is not { } clip || (hasPlayedThrough && !clip.Loops)) return;

        if (!boundClips.TryGetValue(clip, out var bound)) boundClips[clip] = bound = new(clip, this);
        if (hasBegun) time += Time.Delta * Speed;
        hasBegun = true;

        var isAtEnd = time >= clip.Length - Tolerance;
        hasPlayedThrough |= isAtEnd;
        bound.Show(clip.Loops ? time % clip.Length : isAtEnd ? clip.Length : time);
        RaiseEvents(clip, bound);
        if (!isAtEnd || !clip.Loops || !hasBegun) return;

        (time, nextEvent) = (Math.Max(time - clip.Length, 0) % clip.Length, 0);
        RaiseEvents(clip, bound);
    }

    /// <summary>
    /// An event may switch the animator off or rewind it, and the clip's later events then do not come.
    /// </summary>
    void RaiseEvents(AnimationClip clip, BoundClip bound)
    {
        while (IsLive && hasBegun && nextEvent < clip.Events.Length && clip.Events[nextEvent].Time <= time + Tolerance)
            bound.Raise(nextEvent++, StateName);
    }

    AnimatorTransition? DueTransition()
    {
        foreach (var transition in state?.Transitions ?? [])
        {
            if ((hasPlayedThrough || !transition.AfterClip) && Holds(transition.When)) return transition;
        }

        return null;
    }

    bool Holds(Dictionary<string, bool> conditions)
    {
        foreach (var (name, wanted) in conditions)
        {
            if (GetParameter(name) != wanted) return false;
        }

        return true;
    }
}
