/// <summary>What <see cref="Settings.Events"/> tells the host about.</summary>
public enum CustomEvents
{
    InitByEditor,
}
