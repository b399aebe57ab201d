namespace Korvane.Platform;

/// <summary>Triangles, each seen from the side on which its corners run clockwise.</summary>
[ScriptVisible]
public sealed class Mesh : Asset
{
    const int Rings = 12;
    const int Segments = 24;

    static readonly Mesh Quad = Grid("Quad", 1, 1, (u, v) => (new(u - 0.5f, 0.5f - v, 0), -Vector3.UnitZ));

    static readonly Mesh Sphere = Grid("Sphere", Segments, Rings, (u, v) =>
    {
        var (around, down) = (float.SinCosPi(2 * u), float.SinCosPi(v));
        var normal = new Vector3(down.SinPi * around.CosPi, down.CosPi, down.SinPi * around.SinPi);
        return (normal / 2, normal);
    });

    Mesh(string name, (Vector3 Position, Vector3 Normal)[] vertices, int[] corners) =>
        (Name, Vertices, Corners) = (name, vertices, corners);

    internal (Vector3 Position, Vector3 Normal)[] Vertices { get; }

    /// <summary>Three indexes of vertices for each triangle.</summary>
    internal int[] Corners { get; }

    [ScriptVisible]
    public static Mesh Of(Primitive shape) => shape == Primitive.Quad ? Quad : Sphere;

    /// <summary>Any point of its surface, with the normal there.</summary>
    internal (Vector3 Position, Vector3 Normal) Sample(Random random)
    {
        var first = 3 * random.Next(Corners.Length / 3);
        var (a, b, c) = (Vertices[Corners[first]], Vertices[Corners[first + 1]], Vertices[Corners[first + 2]]);
        var onEdge = Vector3.Lerp(b.Position, c.Position, random.NextSingle());
        return (Vector3.Lerp(a.Position, onEdge, MathF.Sqrt(random.NextSingle())), a.Normal);
    }

    /// <summary>A sheet of cells, bent by a function of its fractions to the right and downwards.</summary>
    static Mesh Grid(string name, int columns, int rows, Func<float, float, (Vector3, Vector3)> bend)
    {
        var vertices =
            from row in Enumerable.Range(0, rows + 1)
            from column in Enumerable.Range(0, columns + 1)
            select bend(column / (float)columns, row / (float)rows);
        var corners =
            from row in Enumerable.Range(0, rows)
            from column in Enumerable.Range(0, columns)
            let upper = row * (columns + 1) + column
            let lower = upper + columns + 1
            from corner in new[] { upper, upper + 1, lower + 1, upper, lower + 1, lower }
            select corner;
        return new(name, [.. vertices], [.. corners]);
    }
}
