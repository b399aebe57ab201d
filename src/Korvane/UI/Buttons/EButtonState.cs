public enum EButtonState
{
    Normal,
    Select,

    /// <summary>Looks like <see cref="Select"/>.</summary>
    Hover,
    Disable,
}
