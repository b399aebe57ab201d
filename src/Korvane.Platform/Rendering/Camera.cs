namespace Korvane.Platform;

/// <summary>A view of the world along its transform's z axis.</summary>
[ScriptVisible(AllMembers = true)]
public sealed partial class Camera : Component
{
    public const string MainTag = "MainCamera";
    public const int LayerCount = 32;

    static readonly Roster<Camera> Live = [];

    public static Camera? Main => Live.FirstOrDefault(camera => camera.SceneObject.Tag == MainTag);

    [Saved]
    public bool IsOrthographic { get; set; }

    /// <summary>Half the height that an orthographic camera sees.</summary>
    [Saved]
    public float OrthographicSize { get; set; } = 5;

    /// <summary>From bottom to top, in degrees.</summary>
    [Saved]
    public float FieldOfView { get; set; } = 60;

    [Saved]
    public float Near { get; set; } = 0.3f;

    [Saved]
    public float Far { get; set; } = 1000;

    /// <summary>One bit for each layer that it sees.</summary>
    [Saved]
    public int LayerMask { get; set; } = -1;

    /// <summary>For each layer, how far away things still show; 0 stands for <see cref="Far"/>.</summary>
    public float[] CullDistances
    {
        get;
        set => field = value.Length == LayerCount
            ? value
            : throw new ArgumentException($"There are {LayerCount} layers.");
    } = new float[LayerCount];

    /// <summary>The screen point, with the distance in front of the camera as z.</summary>
    public Vector3 WorldToScreen(Vector3 point)
    {
        var seen = Vector3.Transform(point - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        return new(Screen.Size / 2 + seen.AsVector2() * (Screen.Height / 2 / HalfHeightAt(seen.Z)), seen.Z);
    }

    /// <summary>The world point that shows at a screen point, z in front of the camera.</summary>
    public Vector3 ScreenToWorld(Vector3 point)
    {
        var across = (point.AsVector2() - Screen.Size / 2) * (HalfHeightAt(point.Z) / (Screen.Height / 2));
        return Transform.Position + Vector3.Transform(new Vector3(across, point.Z), Transform.Rotation);
    }

    protected override void OnEnable() => Live.Add(this);

    protected override void OnDisable() => Live.Remove(this);

    float HalfHeightAt(float depth) =>
        IsOrthographic ? OrthographicSize : depth * MathF.Tan(float.DegreesToRadians(FieldOfView) / 2);
}
