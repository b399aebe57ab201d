/// <summary>Marks a rectangle that the script keeps clear of the screen's unsafe edges.</summary>
[ScriptVisible(AllMembers = true)]
public sealed class UIBoundaryTarget : Component
{
    RectTransform? m_RectTransform;

    /// <summary>Its own, until a script sets another.</summary>
    public RectTransform? RectTransform
    {
        get => m_RectTransform;
        set => m_RectTransform = value;
    }

    protected override void OnWake() => m_RectTransform = GetComponent<RectTransform>();
}
