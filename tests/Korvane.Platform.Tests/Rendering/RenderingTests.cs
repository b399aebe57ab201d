/*
 * Checks what the camera, meshes, light, render target and particles put on the screen by reading
 * back pixels. Each test has a camera at z = -10 looking along positive z, places objects with
 * Show or Emitter, steps the game and compares colours, often at the middle of the 540 by 960
 * screen. Look joins the step and the reading, so consecutive calls see consecutive frames.
 */
namespace Korvane.Platform.Tests;

public class RenderingTests : EngineTest
{
    static readonly Vector2 Middle = new(270, 480);

    /// <summary>
    /// C# runs this initializer before the EngineTest constructor, so it must not rely on anything
    /// set up there.
    /// </summary>
    readonly Camera camera = new SceneObject("Camera").AddComponent<Camera>();

    public RenderingTests() => camera.Transform.Position = new(0, 0, -10);

    [Theory]
    [InlineData(false, 1, 2, 0, 318, 576)]
    [InlineData(false, 1, 2, 10, 294, 528)]
    [InlineData(true, 1, 2, 10, 366, 672)]
    public void A_mesh_shows_at_the_screen_point_of_its_place(
        bool isOrthographic, float x, float y, float z, float screenX, float screenY)
    {
        (camera.IsOrthographic, camera.FieldOfView) = (isOrthographic, 90);
        Show(Primitive.Quad, Color.Red, new(x, y, z));

        Game.Step();

        var point = camera.WorldToScreen(new(x, y, z));
        // With a 90 degree view, half the height (480) spans as many units as the depth: 48 pixels
        // a unit at depth 10, so (1, 2) lands at (270 + 48, 480 + 96). At depth 20 a unit is 24
        // pixels. The orthographic view gives 96 at any depth.
        Assert.Equal(new(screenX, screenY, z + 10), Vector3.Round(point));
        Assert.Equal(new(x, y, z), Vector3.Round(camera.ScreenToWorld(point)));
        Assert.Equal(Color.Red, Game.ColorAt(point.AsVector2()));
    }

    [Fact]
    public void The_nearest_thing_shows_among_those_whose_layer_is_seen_that_far()
    {
        Show(Primitive.Sphere, Color.Red, new(0, 0, -2)).SceneObject.Layer = 3;
        Show(Primitive.Quad, Color.Green, default);
        // This one stands behind the camera and must not show, not even once the others are
        // hidden.
        Show(Primitive.Quad, Color.Blue, new(0, 0, -20));
        Assert.Equal(Color.Red, Look());

        camera.LayerMask = ~(1 << 3);
        Assert.Equal(Color.Green, Look());

        // The green quad on layer 0 is 10 away, just beyond this limit.
        camera.CullDistances[0] = 9;
        Assert.Equal(Color.Black, Look());
    }

    [Fact]
    public void A_light_shades_the_side_turned_from_it_unless_the_material_is_unlit()
    {
        var ball = Show(Primitive.Sphere, Color.White, default);
        // Turned by 90 degrees about y, the light shines towards positive x and brightens the
        // ball's left side.
        new SceneObject().AddComponent<DirectionalLight>().Transform.LocalAngles = new(0, 90, 0);

        Game.Step();
        Assert.InRange(Game.ColorAt(Middle - new Vector2(35, 0)).R, 0.8, 1);
        Assert.InRange(Game.ColorAt(Middle + new Vector2(35, 0)).R, 0.3, 0.4);

        ball.OwnMaterial.Keywords.Add(Material.Unlit);
        Assert.Equal(Color.White, Look());
    }

    [Fact]
    public void A_camera_draws_into_its_target_instead_of_the_screen()
    {
        (camera.Target, camera.Background) = (new(64, 64), Color.Blue);
        Assert.Equal(Color.Black, Look());

        Widgets.Show("""{ "name": "View", "RawImage": {} }""").At<RawImage>("View").Texture = camera.Target;
        Assert.Equal(Color.Blue, Look());

        camera.Queue(Mesh.Of(Primitive.Quad), Matrix4x4.CreateScale(5), new() { Color = Color.Red }, layer: 0);
        // A queued mesh lasts for one frame, so the second look finds the background again.
        Assert.Equal(Color.Red, Look());
        Assert.Equal(Color.Blue, Look());
    }

    [Theory]
    [InlineData(false, 1, 0.4, 0)]
    [InlineData(false, 1, 1.0, 20)]
    [InlineData(false, 2, 1.0, 35)]
    [InlineData(false, 1, 3.0, 35)]
    [InlineData(true, 1, 3.0, 90)]
    public void Particles_are_emitted_after_the_delay_for_the_duration(
        bool loops, float speed, double seconds, int count)
    {
        var system = Emitter(emitter => (emitter.Delay, emitter.Loops, emitter.Speed) = (new(0.5f), loops, speed));

        Game.RunFor(seconds);

        // Half a second after the delay gives the burst of 5 plus 30 * 0.5 = 20. Emission ends
        // after one second at 5 + 30 = 35. A looping system repeats the burst each second: after
        // 2.5 seconds it has 3 * 5 + 75 = 90.
        Assert.InRange(system.ParticleCount, Math.Max(count - 1, 0), count);
    }

    [Fact]
    public void Particles_show_where_their_mesh_is_and_finish_after_emission_stops()
    {
        // The source is clear, so any green seen there comes from the particles.
        var source = Show(Primitive.Sphere, Color.Clear, new(2, 0, 0));
        var system = Emitter(emitter =>
        {
            (emitter.Shape, emitter.ShapeMesh) = (EmitterShape.Mesh, source);
            (emitter.StartSpeed, emitter.Size) = (default, new(4));
            (emitter.StartColor, emitter.EndColor) = (Color.Green, Color.Green);
        });
        Game.Step();
        system.StopEmitting();

        Game.RunFor(4);
        Assert.Equal(Color.Green, Game.ColorAt(camera.WorldToScreen(new(2, 0, 0)).AsVector2()));
        Assert.Equal(Color.Black, Game.ColorAt(camera.WorldToScreen(new(-2, 0, 0)).AsVector2()));

        // This brings the age to 5.1 seconds, past the lifetime of 5.
        Game.RunFor(1.1);
        Assert.Equal(0, system.ParticleCount);
    }

    [Theory]
    [InlineData(Material.Additive)]
    [InlineData(Material.Unlit)]
    public void Particles_look_the_same_stamped_into_a_bitmap_and_drawn_by_the_canvas(string keyword)
    {
        camera.Background = new(0.1f, 0.3f, 0.5f);
        var system = Emitter(emitter => (emitter.Radius, emitter.Size, emitter.Burst) = (7, new(1, 4), 40));
        (system.StartColor, system.EndColor) = (new(1, 0.6f, 0.2f, 0.7f), Color.Green);
        system.OwnMaterial.Keywords.Add(keyword);
        Game.Step(5);
        // Freezing the system lets both captures show the same particles.
        system.Speed = 0;
        using var stamped = Game.Host.Surface.Capture();

        camera.Target = new(stamped.Width, stamped.Height);
        var view = Widgets.Show("""{ "name": "View", "RawImage": {} }""").At<RawImage>("View");
        view.RectTransform.Stretch();
        view.Texture = camera.Target;
        Game.Step();
        using var drawn = Game.Host.Surface.Capture();

        // Two blank pictures would also match, so the first must hold plenty of colours.
        Assert.True(stamped.Pixels.Distinct().Count() > 100);
        Assert.InRange(stamped.Bytes.Zip(drawn.Bytes, (a, b) => Math.Abs(a - b)).Max(), 0, 12);
    }

    static ParticleSystem Emitter(Action<ParticleSystem> set)
    {
        // Settings are made on a detached template and then copied, so they are in place before
        // the copy wakes. The caller gets the copy, not the object that set received.
        var system = SceneObject.CreateDetached("Emitter").AddComponent<ParticleSystem>();
        (system.Rate, system.Burst, system.Lifetime) = (30, 5, new(5));
        set(system);
        return PlatformObject.Instantiate(system);
    }

    static MeshRenderer Show(Primitive shape, Color color, Vector3 position)
    {
        var renderer = new SceneObject().AddComponent<MeshRenderer>();
        (renderer.Shape, renderer.OwnMaterial.Color, renderer.Transform.Position) = (shape, color, position);
        return renderer;
    }

    Color Look()
    {
        Game.Step();
        return Game.ColorAt(Middle);
    }
}
