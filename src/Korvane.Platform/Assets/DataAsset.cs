namespace Korvane.Platform;

/// <summary>An asset that is nothing but its saved members, written as a JSON file.</summary>
[ScriptVisible]
public abstract class DataAsset : Asset;
