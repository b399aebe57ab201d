namespace Korvane.Platform;

/// <summary>The built-in meshes, each one unit across.</summary>
[ScriptVisible]
public enum Primitive
{
    /// <summary>A square that faces the viewer.</summary>
    Quad,
    Sphere,
}
