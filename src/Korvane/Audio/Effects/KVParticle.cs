/// <summary>
/// Plays effects by id from pools. On every copy of an effect it is also the component that takes the copy back to
/// its pool when its time is up. All times are real time.
/// </summary>
[ScriptVisible(AllMembers = true)]
public sealed partial class KVParticle : Component
{
    const int DefaultLayer = 11;

    [NotSaved]
    public ushort particleId;

    /// <summary>When the copy is due back; below 0 it stays until it is stopped.</summary>
    [NotSaved]
    public float recoverTime = -1;

    /// <summary>Until when it then lingers without emitting, so that its last particles can finish.</summary>
    [NotSaved]
    public float recoverTimeAliveLimit;

    ParticleSystem[]? cachedParticles;
    KVPool? home;
    Tween? travel;

    /// <summary>Places a served copy. The parameters hold the request's own, which hold the packet.</summary>
    public static void ParticleLoadCallback(string assetName, PlatformObject? asset, object?[]? parameters)
    {
        if (asset is not SceneObject { IsDestroyed: false } copy) return;
        if (parameters is not [object[] and [KVParticlePacket packet, ..], ..]) return;

        var effect = copy.GetOrAddComponent<KVParticle>();
        (effect.particleId, effect.home) = (packet.particleId, particleCache.GetValueOrDefault(packet.particleId));
        LiveCopies(packet.particleId).Add(effect);
        copy.Name = assetName;

        effect.Place(packet);
        effect.Activate(packet);
        if (!packet.loop) effect.TimeOneShot(packet.path);
        else if (packet.duration > 0) effect.DueIn(packet.duration, RecoverAliveKeepLimit);
        packet.Instance = effect;
    }

    public void EnableEmit(bool isEnable)
    {
        if (cachedParticles is not [var first, ..] || (isEnable && first.IsPlaying)) return;

        foreach (var system in cachedParticles)
        {
            if (isEnable) system.Play();
            else system.StopEmitting();
        }
    }

    public void TestPlay() => EnableEmit(true);

    public void TestStop() => EnableEmit(false);

    protected override void OnUpdate()
    {
        if (recoverTime < 0 || Time.Real < recoverTime) return;

        if (cachedParticles is not null && Time.Real < recoverTimeAliveLimit) EnableEmit(false);
        else GoBack();
    }

    protected override void OnDisable() => travel?.Stop();

    protected override void OnDestroy()
    {
        foreach (var renderer in SceneObject.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            if (renderer.SharedMaterial.Name.Contains("(Instance)")) renderer.SharedMaterial.Destroy();
        }

        LiveCopies(particleId).Remove(this);
    }

    void Place(KVParticlePacket packet)
    {
        var parent = packet.parent != null ? packet.parent : null;
        LuaHelper.SetLayer(Transform, packet.layer != -1 ? packet.layer : parent?.SceneObject.Layer ?? DefaultLayer);
        Transform.SetParent(parent ?? ParticleRoot);
        Transform.LocalPosition = packet.position;
        Transform.LocalScale = Vector3.One;
        Transform.LocalRotation = packet.rotation;
    }

    void Activate(KVParticlePacket packet)
    {
        recoverTime = -1;
        SceneObject.SetActive(true);
        cachedParticles = SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true);
        foreach (var system in cachedParticles)
        {
            system.Speed = packet.speed;
            if (packet.meshRenderer != null && system.Shape == EmitterShape.Mesh)
                system.ShapeMesh = packet.meshRenderer;
        }
    }

    /// <summary>It lives as long as its longest single run; with loops only, for one round of the shortest.</summary>
    void TimeOneShot(Vector3[]? path)
    {
        var lengths = cachedParticles!.ToLookup(
            system => system.Loops, system => (float?)(system.Delay.Y + system.Duration));
        var (longestRun, shortestLoop) = (lengths[false].Max(), lengths[true].Min());
        var lifetime = Math.Max(longestRun ?? shortestLoop ?? 1, GetComponent<Animator>()?.CurrentClip?.Length ?? 0);

        DueIn(lifetime, longestRun is null && shortestLoop is not null ? null : RecoverAliveKeepLimit);
        if (path is null) return;

        travel = LuaHelper.TweenVector3s(
            point => Transform.LocalPosition = point, Transform.LocalPosition, path, lifetime, Ease.Linear, null, null);
    }

    void DueIn(float seconds, float? keepAlive)
    {
        recoverTime = Time.Real + seconds;
        recoverTimeAliveLimit = keepAlive is { } lingering ? recoverTime + lingering : 0;
    }

    void FadeOut()
    {
        EnableEmit(false);
        (recoverTime, recoverTimeAliveLimit) = (0, Time.Real + RecoverAliveKeepLimit);
        LiveCopies(particleId).Remove(this);
    }

    void GoBack()
    {
        LiveCopies(particleId).Remove(this);
        if (home != null && home == particleCache.GetValueOrDefault(particleId)) home.Recover(SceneObject);
        else SceneObject.Destroy();
    }
}
