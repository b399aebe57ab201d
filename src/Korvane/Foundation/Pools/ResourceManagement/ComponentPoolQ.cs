using Korvane;

namespace ResourceManagement;

/// <summary>Hands out the component parked first.</summary>
public sealed class ComponentPoolQ<T>(
    Transform? iPoolTransform,
    int iPoolSize,
    SceneObject iDefaultObject,
    Vector3 iDefaultPosition,
    Quaternion iDefaultRotation)
    : RecyclingPool<T>(iPoolTransform, iPoolSize, iDefaultObject, iDefaultPosition, iDefaultRotation, isQueue: true)
    where T : Component, IRecycled;
