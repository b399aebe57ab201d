// Without a namespace, like most of the framework's types, so that content names them briefly.

/// <summary>A component with a member of each kind that content can set.</summary>
public sealed class ContentProbe : Component
{
    public int Count;
    public string Title = "";
    public SceneMode Mode;
    public Color Tint;
    public List<Vector2> Points = [];
    public Dictionary<string, float> Weights = [];
    public Sprite? Picture;
    public SceneObject? Target;
    public ContentProbe? Partner;
    public ProbeData? Data;
}

public sealed class ProbeData : DataAsset
{
    public string[] Names = [];
    public ProbeData? Next;
}
