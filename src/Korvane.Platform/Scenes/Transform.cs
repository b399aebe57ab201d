namespace Korvane.Platform;

/// <summary>Where a scene object is: x points right, y up and z away from the viewer.</summary>
[ScriptVisible(AllMembers = true)]
public partial class Transform : Component
{
    Vector3 localPosition;
    Matrix4x4 localToWorld;
    bool isMatrixStale = true;

    [Saved]
    public Vector3 LocalPosition
    {
        get => localPosition;
        set => MoveTo(value);
    }

    [Saved]
    public Quaternion LocalRotation
    {
        get;
        set => Change(ref field, value);
    } = Quaternion.Identity;

    [Saved]
    public Vector3 LocalScale
    {
        get;
        set => Change(ref field, value);
    } = Vector3.One;

    /// <summary>In degrees about x, y and z.</summary>
    public Vector3 LocalAngles
    {
        get => Rotations.ToAngles(LocalRotation);
        set => LocalRotation = Rotations.FromAngles(value);
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent?.ToLocal(value) ?? value;
    }

    public Quaternion Rotation
    {
        get => Parent is null ? LocalRotation : Parent.Rotation * LocalRotation;
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>Its scale in the world, leaving aside the skew that turned parents can cause.</summary>
    public Vector3 Scale => LocalScale * (Parent?.Scale ?? Vector3.One);

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>Set whenever its place in the world changes; cleared only by whoever follows it.</summary>
    public bool HasMoved
    {
        get;
        set
        {
            field = value;
            if (!value) _ = LocalToWorld; // Moves are only passed down to transforms whose matrix is fresh.
        }
    } = true;

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (!isMatrixStale) return localToWorld;

            localToWorld = Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation);
            localToWorld.Translation = localPosition;
            if (Parent is not null) localToWorld *= Parent.LocalToWorld;
            isMatrixStale = false;
            return localToWorld;
        }
    }

    public Vector3 ToWorld(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorld);

    /// <summary>Zero when the transform is scaled flat and has no inside.</summary>
    public Vector3 ToLocal(Vector3 worldPoint) =>
        Matrix4x4.Invert(LocalToWorld, out var worldToLocal) ? Vector3.Transform(worldPoint, worldToLocal) : default;

    public sealed override void DestroyNow() =>
        EngineLog.Error($"The transform of {Name} cannot be destroyed: destroy its scene object.");

    private protected virtual void MoveTo(Vector3 position) => Change(ref localPosition, position);

    void Change<T>(ref T stored, T value) where T : IEquatable<T>
    {
        if (stored.Equals(value)) return;

        stored = value;
        MarkMoved();
    }

    void MarkMoved()
    {
        if (isMatrixStale) return;

        isMatrixStale = true;
        HasMoved = true;
        foreach (var child in Children)
            child.MarkMoved();
    }
}
