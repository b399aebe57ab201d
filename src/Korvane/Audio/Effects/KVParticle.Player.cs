public sealed partial class KVParticle
{
    /// <summary>The seconds that a copy lingers after its lifetime.</summary>
    public static float RecoverAliveKeepLimit = 2;

    public static int ParticleDefaultLimit = 20;

    /// <summary>When each id was last asked for.</summary>
    public static readonly Dictionary<ushort, float> particleCacheTime = [];

    static readonly Dictionary<ushort, KVPool> particleCache = [];
    static readonly Dictionary<ushort, List<KVParticle>> particleTable = [];
    static readonly Dictionary<ushort, int> particleLimitSetting = [];
    static SceneObject? m_ParticleRoot;

    public static bool enableParticle { get; private set; } = true;

    static Transform ParticleRoot
    {
        get
        {
            if (m_ParticleRoot == null) (m_ParticleRoot = new("KVParticle")).KeepAcrossScenes();
            return m_ParticleRoot.Transform;
        }
    }

    /// <summary>Null when effects are off or the id has more copies than its limit, unless forced.</summary>
    public static KVParticlePacket? Play(
        ushort particleId, bool loop, Transform? parent, Vector3 position, Quaternion rotation, float speed,
        float duration, int layer, Vector3[]? path, bool force, MeshRenderer? mesh)
    {
        if (!enableParticle && !force) return null;

        var pool = PoolOf(particleId);
        particleCacheTime[particleId] = Time.Real;

        // Greater than, not at: one copy more than the limit may be live.
        if (!force && pool.UsingObjectCount() > GetLimitAmount(particleId)) return null;

        var packet = new KVParticlePacket
        {
            particleId = particleId,
            loop = loop,
            parent = parent,
            position = position,
            rotation = rotation,
            speed = speed,
            duration = duration,
            layer = layer,
            path = path,
            meshRenderer = mesh,
        };
        pool.Get(ParticleLoadCallback, [packet]);
        return packet;
    }

    /// <summary>Takes every live copy back at once.</summary>
    public static void Stop()
    {
        foreach (var particleId in particleTable.Keys.ToList())
            Stop(particleId, null, immediately: true);
    }

    /// <param name="parent">When given, only the copies directly below it stop.</param>
    /// <param name="immediately">Otherwise they stop emitting and linger.</param>
    public static void Stop(ushort particleId, Transform? parent, bool immediately)
    {
        foreach (var effect in Enumerable.Reverse(LiveCopies(particleId)).ToList())
        {
            if (parent != null && effect.Transform.Parent != parent) continue;

            if (immediately) effect.GoBack();
            else effect.FadeOut();
        }
    }

    public static void SwitchParticle(bool enable)
    {
        enableParticle = enable;
        if (!enable) Stop();
    }

    public static int GetLimitAmount(ushort particleId) =>
        particleLimitSetting.GetValueOrDefault(particleId, ParticleDefaultLimit);

    public static void SetLimitAmount(ushort particleId, int amount) => particleLimitSetting[particleId] = amount;

    /// <summary>Throws away all pools. A copy outside the effects' root is destroyed when it is due.</summary>
    public static void ClearCachePool()
    {
        foreach (var pool in particleCache.Values)
            pool.ClearPool();
        particleCache.Clear();

        foreach (var child in ParticleRoot.Children)
            child.SceneObject.Destroy();
        UnusedAssets.Sweep();
    }

    /// <summary>Whether a cached effect has been unused for long enough; the more there are, the sooner.</summary>
    public static bool DetermineReleaseParticle(int totalParticle, float particleTimestamp) =>
        Time.Real - particleTimestamp > totalParticle switch
        {
            < 30 => float.PositiveInfinity,
            <= 50 => 20,
            <= 80 => 10,
            <= 100 => 5,
            _ => 1,
        };

    static KVPool PoolOf(ushort particleId)
    {
        if (particleCache.TryGetValue(particleId, out var pool) && pool != null) return pool;

        pool = KVPool.Create($"Particle_{particleId:D5}");
        pool.Transform.SetParent(ParticleRoot);
        return particleCache[particleId] = pool;
    }

    static List<KVParticle> LiveCopies(ushort particleId) =>
        particleTable.TryGetValue(particleId, out var copies) ? copies : particleTable[particleId] = [];
}
