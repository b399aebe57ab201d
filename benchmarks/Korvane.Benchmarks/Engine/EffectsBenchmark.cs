/*
 * Measures the time and the allocation of frames that simulate and draw twenty particle fountains
 * on a headless host. Each frame first moves a manual clock on by a thirtieth of a second, so the
 * simulated step stays the same however long the real frame takes.
 */
namespace Korvane.Benchmarks;

/// <summary>Twenty effects of two hundred particles each, all over the screen.</summary>
sealed class EffectsBenchmark : IBenchmark
{
    const int Effects = 20;
    const int Particles = 200;
    const double FrameMilliseconds = 1000.0 / 30;

    public string Name => "effects";

    public void Run(string[] arguments)
    {
        var clock = new ManualClock();
        using var host = new HeadlessHost(new LocalDevice(Path.GetTempPath(), Path.GetTempPath()), clock);
        Engine.Start(host);
        new SceneObject("Camera").AddComponent<Camera>().Transform.Position = new(0, 0, -10);
        var systems = Enumerable.Range(0, Effects).Select(Fountain).ToList();

        void Frame()
        {
            clock.Advance(FrameMilliseconds / 1000);
            Engine.RunFrame();
        }

        var time = Measure.Typical(200, Frame);
        var count = systems.Sum(system => system.ParticleCount);
        Figure.Within($"{count} particles simulated and drawn", time, "ms", Math.Round(FrameMilliseconds / 2, 1));
        Figure.Within("allocated in such a frame", Measure.Allocated(100, Frame), "B", 0);
    }

    /// <summary>
    /// At 2,000 particles a second that live at least 0.6 s, demand is 1,200, so the cap of 200
    /// decides the count.
    /// </summary>
    static ParticleSystem Fountain(int index)
    {
        var system = new SceneObject("Fountain").AddComponent<ParticleSystem>();
        // Four columns and, by whole division, five rows: index 5 goes to x = -0.7, y = -2.5.
        system.Transform.Position = new(index % 4 * 1.4f - 2.1f, index / 4 * 2 - 4.5f, 0);
        system.OwnMaterial.Keywords.Add(Material.Additive);
        (system.Loops, system.Rate, system.MaxParticles) = (true, 10 * Particles, Particles);
        (system.Shape, system.StartSpeed, system.Gravity) = (EmitterShape.Cone, new(1.5f, 3), new(0, -3, 0));
        (system.Lifetime, system.Size, system.StartColor) = (new(0.6f, 1.2f), new(0.1f, 0.2f), Color.Yellow);
        return system;
    }
}
