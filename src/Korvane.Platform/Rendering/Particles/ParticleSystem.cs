namespace Korvane.Platform;

/// <summary>
/// Emits and moves particles in game time, from the moment it is live. A member that is a pair of numbers gives the
/// range from which each particle, or each run, picks its own.
/// </summary>
[ScriptVisible(AllMembers = true)]
public sealed partial class ParticleSystem : Renderer
{
    // Whatever the content asks for, more than this could not be drawn in a frame.
    const int Ceiling = 20_000;

    static readonly Roster<ParticleSystem> Running = [];

    /// <summary>Seconds of emission; of each round when it loops.</summary>
    public float Duration = 1;

    public Vector2 Delay;
    public bool Loops;

    /// <summary>A factor on the passing of time.</summary>
    public float Speed = 1;

    /// <summary>Particles a second.</summary>
    public float Rate = 10;

    /// <summary>Particles at the beginning of each round.</summary>
    public int Burst;

    public int MaxParticles = 1000;
    public EmitterShape Shape;
    public float Radius;

    /// <summary>In degrees.</summary>
    public float Spread = 25;

    public MeshRenderer? ShapeMesh;
    public Vector2 Lifetime = Vector2.One;
    public Vector2 StartSpeed = Vector2.One;
    public Vector3 Gravity;

    /// <summary>How quickly particles slow down: after a second they keep e to the minus this of their speed.</summary>
    public float Drag;

    Particle[] particles = [];
    float clock;
    float owed;
    bool isBurstDue;

    /// <summary>Emitting, or about to after its delay.</summary>
    public bool IsPlaying { get; private set; }

    public int ParticleCount { get; private set; }

    /// <summary>Begins emission anew. Particles that are under way carry on.</summary>
    public void Play() => (IsPlaying, isBurstDue, clock, owed) = (true, true, -Pick(Delay), 0);

    /// <summary>Lets the particles that are under way finish.</summary>
    public void StopEmitting() => IsPlaying = false;

    internal static void StepAll()
    {
        foreach (var system in Running)
        {
            var seconds = Time.Delta * system.Speed;
            system.Move(seconds);
            if (system.IsPlaying) system.Emit(seconds);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Running.Add(this);
        Play();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Running.Remove(this);
        (IsPlaying, ParticleCount) = (false, 0);
    }

    static float Pick(Vector2 range) => float.Lerp(range.X, range.Y, Random.Shared.NextSingle());

    static Vector3 AnyDirection(float lowestY = -1)
    {
        var y = Pick(new(lowestY, 1));
        var (sin, cos) = float.SinCosPi(Pick(new(0, 2)));
        var across = MathF.Sqrt(1 - y * y);
        return new(across * cos, y, across * sin);
    }

    void Move(float seconds)
    {
        var kept = MathF.Exp(-Drag * seconds);
        for (var i = ParticleCount - 1; i >= 0; i--)
        {
            ref var particle = ref particles[i];
            particle.Age += seconds / particle.Lifetime;
            particle.Velocity = particle.Velocity * kept + Gravity * seconds;
            particle.Position += particle.Velocity * seconds;
            if (particle.Age >= 1) particle = particles[--ParticleCount];
        }
    }

    void Emit(float seconds)
    {
        var began = Math.Max(clock, 0);
        clock += seconds;
        if (clock < 0) return;

        owed += Rate * ((Loops ? clock : Math.Min(clock, Duration)) - began) + (isBurstDue ? Burst : 0);
        isBurstDue = false;
        for (var room = Math.Clamp(MaxParticles, 0, Ceiling) - ParticleCount; owed >= 1 && room > 0; owed--, room--)
            Add(Create());
        owed %= 1;

        if (clock < Duration) return;

        (IsPlaying, isBurstDue, clock) = (Loops, true, Duration > 0 ? clock % Duration : 0);
    }

    Particle Create()
    {
        var place = Shape == EmitterShape.Mesh && ShapeMesh != null ? ShapeMesh.Transform : Transform;
        var outwards = AnyDirection();
        var inBall = outwards * Pick(new(0, Radius));
        var (position, direction) = Shape switch
        {
            EmitterShape.Mesh when ShapeMesh != null => ShapeMesh.Mesh.Sample(Random.Shared),
            EmitterShape.Cone => (inBall, AnyDirection(MathF.Cos(float.DegreesToRadians(Spread)))),
            _ => (inBall, outwards),
        };
        return new()
        {
            Position = place.ToWorld(position),
            Velocity = Vector3.Transform(direction, place.Rotation) * Pick(StartSpeed),
            Lifetime = Math.Max(Pick(Lifetime), 0.001f),
            Size = Pick(Size),
        };
    }

    void Add(Particle particle)
    {
        if (ParticleCount == particles.Length) Array.Resize(ref particles, Math.Max(2 * ParticleCount, 64));
        particles[ParticleCount++] = particle;
    }

    /// <summary>It lives in the world's space, so a moving system leaves a trail.</summary>
    struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;

        /// <summary>The share of its lifetime that has passed.</summary>
        public float Age;

        public float Lifetime;
        public float Size;
    }
}
