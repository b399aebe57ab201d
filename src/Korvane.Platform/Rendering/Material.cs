using SkiaSharp;

namespace Korvane.Platform;

/// <summary>How a mesh or a particle looks.</summary>
[ScriptVisible(AllMembers = true)]
public sealed class Material : DataAsset
{
    /// <summary>The keyword under which lights make no difference.</summary>
    public const string Unlit = "UNLIT";

    /// <summary>The keyword under which it adds its light to what lies behind, instead of covering it.</summary>
    public const string Additive = "ADDITIVE";

    public Color Color = Color.White;

    /// <summary>The picture of a particle.</summary>
    public Texture? Texture;

    /// <summary>Switches by name. Those that mean nothing to the engine are kept for whoever set them.</summary>
    public List<string> Keywords = [];

    internal static Material Default { get; } = new() { Name = "Default" };

    internal SKBlendMode BlendMode => Keywords.Contains(Additive) ? SKBlendMode.Plus : SKBlendMode.SrcOver;
}
