namespace Korvane.Platform;

/// <summary>Where particles are born, and which way they fly.</summary>
[ScriptVisible]
public enum EmitterShape
{
    /// <summary>Within the radius, outwards.</summary>
    Sphere,

    /// <summary>Within the radius, upwards, straying by at most the spread.</summary>
    Cone,

    /// <summary>On the surface of a mesh renderer, away from it.</summary>
    Mesh,
}
