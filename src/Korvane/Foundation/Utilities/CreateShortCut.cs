/// <summary>A desktop shortcut, which a phone has no use for.</summary>
public sealed class CreateShortCut
{
    public string shortcutpath = "";

    public void CreateShortcut() { }
}
