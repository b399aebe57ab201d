using System.Globalization;
using Korvane;

/// <summary>
/// The root of a script-driven window, which opens, closes and hides through the script's callbacks. With an animator
/// it stays active while it animates away, and the hiding clip must end with the event <see cref="OnAnimationEnd"/>.
/// </summary>
[ScriptVisible]
public sealed partial class UIController : LuaBehaviour
{
    /// <summary>A text that is a number between two of these stands for the script's text of that id.</summary>
    public const char TextToken = '@';

    public static readonly int AnimatorNameHash_Show = Animator.ParameterId("Show");
    public static readonly int AnimatorNameHash_Hide = Animator.ParameterId("Hide");

    /// <summary>For the scripts; the window does not read it.</summary>
    [ScriptVisible] public bool usePreviousStack;

    [ScriptVisible] public bool bShowAnimatorOnClose = true;
    [ScriptVisible] public Animator? openAnimator;

    [ScriptVisible] public OnOpen? onOpen;
    [ScriptVisible] public OnClose? onClose;
    [ScriptVisible] public OnHide? onHide;
    [ScriptVisible] public OnHide? onVisible;
    [ScriptVisible] public OnHide? onAnimationStart;
    [ScriptVisible] public OnHide? onAnimationMiddle;
    [ScriptVisible] public OnHide? onAnimationClose;

    /// <summary>A free slot for scripts.</summary>
    [ScriptVisible] public object? uiBehaviour;

    Canvas? _Canvas;

    /// <summary>False opens the window without its animation.</summary>
    [ScriptVisible]
    public delegate bool OnOpen(object?[] args);

    /// <summary>False keeps the window open.</summary>
    [ScriptVisible]
    public delegate bool OnClose(object?[] args);

    [ScriptVisible]
    public delegate void OnHide(bool visible);

    /// <summary>Changes at once, also while an animation keeps the object active.</summary>
    [ScriptVisible]
    public bool visible { get; private set; }

    [ScriptVisible]
    public Canvas? canvas => this.Cached(ref _Canvas);

    [ScriptVisible]
    public SceneObject sceneObject => SceneObject;

    [ScriptVisible]
    public Transform transform => Transform;

    /// <summary>Replaces the marked texts, tells the second script host, and hides the window.</summary>
    [ScriptVisible]
    public void Initialize(string? scriptName)
    {
        ReplaceUIText();
        Guard.Run(() => DoFunction("Initialize", SceneObject));
        visible = false;
        UpdateActive();
    }

    /// <summary>Returns what <see cref="onOpen"/> did; its failure counts as true.</summary>
    [ScriptVisible]
    public bool Open(params object?[] args)
    {
        if (SceneObject == null || visible) return true;

        var isAccepted = true;
        if (!Guard.Run(() => isAccepted = onOpen?.Invoke(args) ?? true)) D.LogError($"Exception Object:{SceneObject}");

        visible = true;
        UpdateActive();
        if (isAccepted) Animate();
        return isAccepted;
    }

    /// <summary><see cref="onClose"/> already sees the window as invisible; its failure counts as consent.</summary>
    [ScriptVisible]
    public void Close(params object?[] args)
    {
        if (SceneObject == null || !visible) return;

        visible = false;
        var isAccepted = true;
        Guard.Run(() => isAccepted = onClose?.Invoke(args) ?? true);

        if (!isAccepted) visible = true;
        else if (openAnimator != null && bShowAnimatorOnClose) Animate();
        else UpdateActive();
    }

    [ScriptVisible]
    public void Hide(bool value)
    {
        visible = !value;
        onHide?.Invoke(visible);
        if (!value || openAnimator == null) UpdateActive();
        Animate();
    }

    [ScriptVisible]
    public void OnAnimationEnd(AnimatorMoment stateInfo = default) => UpdateActive();

    [ScriptVisible]
    public void OnAnimationStart() => onAnimationStart?.Invoke(visible);

    [ScriptVisible]
    public void OnAnimationMiddle() => onAnimationMiddle?.Invoke(visible);

    [ScriptVisible]
    public void OnAnimationClose() => onAnimationClose?.Invoke(visible);

    void Animate()
    {
        if (openAnimator != null) openAnimator.SetParameter(AnimatorNameHash_Show, visible);
    }

    void UpdateActive()
    {
        onVisible?.Invoke(visible);
        SceneObject.SetActive(visible);
    }

    void ReplaceUIText()
    {
        TextGraphic[] graphics =
        [
            .. SceneObject.GetComponentsInChildren<Text>(includeInactive: true),
            .. SceneObject.GetComponentsInChildren<Label>(includeInactive: true),
        ];
        foreach (var graphic in graphics)
        {
            if (graphic.Text is [TextToken, .. var digits, TextToken] &&
                uint.TryParse(digits, CultureInfo.InvariantCulture, out var id))
                graphic.Text = Lua.DoFunction_Return("Text", "Get", id) as string ?? "";
        }
    }
}
