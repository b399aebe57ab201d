namespace Korvane.Platform;

/// <summary>Lets at most one of its toggles be on.</summary>
[ScriptVisible(AllMembers = true)]
public sealed class ToggleGroup : Component
{
    /// <summary>Whether a click may switch off the one that is on.</summary>
    [Saved]
    public bool AllowsNone { get; set; }

    internal Roster<Toggle> Members { get; } = [];

    /// <summary>Their listeners hear of it.</summary>
    public void SwitchAllOff() => SwitchOffExcept(null);

    internal void SwitchOffExcept(Toggle? kept)
    {
        foreach (var toggle in Members)
        {
            if (toggle != kept) toggle.IsOn = false;
        }
    }
}
