using SkiaSharp;

namespace Korvane.Platform;

/// <summary>Something in the world that cameras draw.</summary>
[ScriptVisible]
public abstract class Renderer : Component
{
    /// <summary>Ends the name of a material that is one renderer's own.</summary>
    public const string OwnMaterialSuffix = " (Instance)";

    Material? own;

    /// <summary>A change to it shows on every renderer that has it.</summary>
    [Saved, ScriptVisible]
    public Material SharedMaterial { get => field != null ? field : Material.Default; set; }

    /// <summary>Its material, copied first unless it is already this renderer's own.</summary>
    [ScriptVisible]
    public Material OwnMaterial
    {
        get
        {
            if (own == SharedMaterial) return own;

            own = Instantiate(SharedMaterial);
            own.Name = SharedMaterial.Name + OwnMaterialSuffix;
            return SharedMaterial = own;
        }
    }

    internal static Roster<Renderer> Live { get; } = [];

    /// <param name="paint">Shared by all renderers.</param>
    internal abstract void Draw(SKCanvas canvas, SKPaint paint, in View view);

    protected override void OnEnable() => Live.Add(this);

    protected override void OnDisable() => Live.Remove(this);
}
