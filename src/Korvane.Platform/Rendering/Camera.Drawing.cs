using SkiaSharp;

namespace Korvane.Platform;

public sealed partial class Camera
{
    static readonly SKPaint Paint = new();
    static readonly List<(Renderer Renderer, float Depth)> Seen = [];

    readonly List<(Mesh Mesh, Matrix4x4 Placement, Material? Material)> queued = [];

    /// <summary>What it fills its picture with first; without one it draws over what is there.</summary>
    [Saved]
    public Color? Background { get; set; }

    /// <summary>Draws after the canvases instead of before them: for effects that play over the UI.</summary>
    [Saved]
    public bool IsOverUi { get; set; }

    /// <summary>It draws there instead of on the screen.</summary>
    public RenderTarget? Target { get; set; }

    /// <summary>From the world to the camera's own space, its scale aside.</summary>
    public Matrix4x4 WorldToCamera =>
        Matrix4x4.CreateTranslation(-Transform.Position) *
        Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Transform.Rotation));

    /// <summary>From the camera's space to one in which the picture spans -1 to 1.</summary>
    public Matrix4x4 Projection
    {
        get
        {
            var aspect = Target != null ? Target.Width / (float)Target.Height : Screen.Width / Screen.Height;
            var height = 2 * OrthographicSize;
            if (IsOrthographic) return Matrix4x4.CreateOrthographicLeftHanded(height * aspect, height, Near, Far);

            // Content and tweens can leave values for which no perspective exists.
            var angle = float.DegreesToRadians(Math.Clamp(FieldOfView, 0.1f, 179));
            var near = Math.Max(Near, 0.001f);
            var far = Math.Max(Far, MathF.BitIncrement(near));
            return Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(angle, aspect, near, far);
        }
    }

    /// <summary>Adds a mesh to its next picture only.</summary>
    public void Queue(Mesh mesh, Matrix4x4 placement, Material? material, int layer)
    {
        if (Sees(layer)) queued.Add((mesh, placement, material));
    }

    /// <summary>Draws into its target now, even when it is disabled.</summary>
    public void Render()
    {
        if (Target == null) throw new InvalidOperationException($"The camera {Name} has no target to draw into.");

        Target.Draw(this);
    }

    internal static void DrawAll(SKCanvas screen, bool overUi)
    {
        foreach (var camera in Live)
        {
            if (camera.IsOverUi != overUi) continue;

            Guard.Run((camera, screen), static view =>
            {
                if (view.camera.Target != null) view.camera.Render();
                else view.camera.Draw(view.screen, Screen.Size * Screen.Scale);
            });
        }
    }

    /// <summary>Far things first, so that nearer ones cover them.</summary>
    internal void Draw(SKCanvas canvas, Vector2 pixels)
    {
        var view = new View(WorldToCamera * Projection, pixels);
        if (Background is { } background) canvas.Clear(background.ToSkia());

        foreach (var (mesh, placement, material) in queued)
        {
            using var picture = new MeshPicture();
            picture.Draw(canvas, Paint, view, mesh, placement, material);
        }

        queued.Clear();
        FindSeen();
        foreach (var (renderer, _) in Seen)
            renderer.Draw(canvas, Paint, view);
        Seen.Clear();
    }

    bool Sees(int layer) => (LayerMask >> layer & 1) != 0;

    void FindSeen()
    {
        Seen.Clear();
        var worldToCamera = WorldToCamera;
        foreach (var renderer in Renderer.Live)
        {
            var layer = renderer.SceneObject.Layer % LayerCount;
            var depth = Vector3.Transform(renderer.Transform.Position, worldToCamera).Z;
            if (!Sees(layer) || depth > (CullDistances[layer] > 0 ? CullDistances[layer] : Far)) continue;

            var place = Seen.Count;
            while (place > 0 && Seen[place - 1].Depth < depth)
                place--;
            Seen.Insert(place, (renderer, depth));
        }
    }
}
