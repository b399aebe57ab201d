/// <summary>Marks an object; it does nothing.</summary>
public sealed class UIDebug : Component;
