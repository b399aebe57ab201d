using Korvane;

namespace ResourceManagement;

/// <summary>Hands out the component parked last.</summary>
public sealed class ComponentPool<T>(
    Transform? iPoolTransform, int iPoolSize, SceneObject iObject, Vector3 iPosition, Quaternion iRotation)
    : RecyclingPool<T>(iPoolTransform, iPoolSize, iObject, iPosition, iRotation, isQueue: false)
    where T : Component, IRecycled;
