[ScriptVisible]
public enum EFeature
{
    ShowDebug,
    DeDeva,
    NineCard,
    NewebPay,

    /// <summary>How many there are.</summary>
    Max,
}
