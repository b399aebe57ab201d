public sealed partial class KVParticle
{
    /// <summary>
    /// As a local rotation this leaves the copy turned the way its parent is. A default Quaternion
    /// would not do, since its four zeros are no rotation.
    /// </summary>
    static Quaternion Unturned => Quaternion.Identity;

    public static KVParticlePacket? Play(ushort particleId, float speed, bool force) =>
        Play(particleId, default(Vector3), Unturned, speed, force);

    public static KVParticlePacket? Play(ushort particleId, Transform? parent, float speed) =>
        Play(particleId, parent, force: false, speed);

    /// <summary>
    /// The zero position is local to the parent, so the copy sits exactly on it, or on the root of
    /// all effects when the parent is null.
    /// </summary>
    public static KVParticlePacket? Play(ushort particleId, Transform? parent, bool force, float speed) =>
        Play(particleId, parent, default(Vector3), speed, force);

    /// <summary>
    /// Layer -1 lets Place take the parent's layer, or 11 when there is no parent.
    /// </summary>
    public static KVParticlePacket? Play(
        ushort particleId, Transform? parent, Vector3 position, float speed, bool force) =>
        Play(particleId, false, parent, position, Unturned, speed, 0, -1, null, force, null);

    public static KVParticlePacket? Play(
        ushort particleId, Transform? parent, int layer, float speed, float duration, bool force) =>
        Play(particleId, false, parent, default, Unturned, speed, duration, layer, null, force, null);

    public static KVParticlePacket? Play(
        ushort particleId, Vector3 position, Quaternion rotation, float speed, bool force) =>
        Play(particleId, false, null, position, rotation, speed, 0, -1, null, force, null);

    /// <summary>
    /// Without a parent the position is relative to the root of all effects.
    /// </summary>
    public static KVParticlePacket? PlayLoop(
        ushort particleId, Vector3 position, float speed, float duration, bool force) =>
        PlayLoop(particleId, position, Unturned, speed, duration, force);

    /// <summary>
    /// The duration counts from the moment the copy is placed, not from this call. With 3, emission
    /// stops three real seconds after placing, and the copy goes back once RecoverAliveKeepLimit
    /// has passed as well.
    /// </summary>
    public static KVParticlePacket? PlayLoop(
        ushort particleId, Vector3 position, Quaternion rotation, float speed, float duration, bool force) =>
        PlayLoop(particleId, null, position, rotation, speed, duration, -1, null, force);

    public static KVParticlePacket? PlayLoop(
        ushort particleId, Transform? parent, float speed, float duration, int layer, bool force) =>
        PlayLoop(particleId, parent, default, Unturned, speed, duration, layer, null, force);

    /// <summary>
    /// The other PlayLoop forms end here. The mesh reaches just those particle systems whose shape
    /// is a mesh, and null leaves their own in place.
    /// </summary>
    public static KVParticlePacket? PlayLoop(
        ushort particleId, Transform? parent, Vector3 position, Quaternion rotation, float speed, float duration,
        int layer, MeshRenderer? mesh, bool force) =>
        Play(particleId, true, parent, position, rotation, speed, duration, layer, null, force, mesh);

    /// <summary>Plays once while travelling from the position through the path's points.</summary>
    public static void PlayTween(
        ushort particleId, Transform? parent, Vector3 position, Vector3[]? path, float speed, bool force) =>
        Play(particleId, false, parent, position, Unturned, speed, 0, -1, path, force, null);
}
