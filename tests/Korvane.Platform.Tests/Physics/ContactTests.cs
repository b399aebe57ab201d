/*
 * Checks which collider volumes touch and what both parties are told about it. Spawn builds an
 * object from inline JSON, Ear records the contact callbacks, and stepping the game by multiples
 * of Time.FixedDelta drives the physics in between. A test then compares the recorded phases and
 * the last contact with what the geometry gives.
 */
namespace Korvane.Platform.Tests;

public class ContactTests : EngineTest
{
    const string Sphere = "SphereCollider";
    const string Box = "BoxCollider";

    // Both are one unit across; the first stands at the origin.
    [Theory]
    [InlineData(Sphere, Sphere, "[0.7, 0.7, 0]", "[0, 0, 0]", true)]
    [InlineData(Sphere, Sphere, "[0.72, 0.72, 0]", "[0, 0, 0]", false)]
    [InlineData(Sphere, Sphere, "[0, 0, 0]", "[0, 0, 0]", true)]
    [InlineData(Box, Sphere, "[0.85, 0.85, 0]", "[0, 0, 0]", true)]
    [InlineData(Box, Sphere, "[0.86, 0.86, 0]", "[0, 0, 0]", false)]
    [InlineData(Sphere, Box, "[0.86, 0.86, 0]", "[0, 0, 0]", false)]
    [InlineData(Box, Box, "[1.2, 0, 0]", "[0, 0, 0]", false)]
    [InlineData(Box, Box, "[1.2, 0, 0]", "[0, 0, 45]", true)]
    [InlineData(Box, Box, "[0.9, 0.9, 0]", "[0, 0, 45]", false)]
    public void Volumes_touch_by_their_true_shapes(string first, string second, string at, string angles, bool touch)
    {
        // Spheres at (0.7, 0.7) are 0.99 apart, less than two radii of 0.5; at 0.72 they are 1.02
        // apart. A box turned by 45 degrees reaches 0.71 along x, so 0.5 + 0.71 just exceeds 1.2.
        // At (0.9, 0.9) the turned box has a flat side towards the corner, and 0.5 + 0.71 falls
        // short of the distance 1.27.
        var ear = Spawn(first).AddComponent<Ear>();
        Spawn(second, at, angles);

        Game.StepBy(Time.FixedDelta);
        Assert.Equal(touch, ear.Heard is [ContactPhase.Enter]);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Both_parties_hear_enter_then_stay_at_each_step_then_exit(bool isTrigger, bool endsByDestruction)
    {
        var (wall, ball) = (Spawn(Box).AddComponent<Ear>(), Spawn(Sphere, "[0.75, 0, 0]").AddComponent<Ear>());
        wall.GetComponent<Collider>()!.IsTrigger = isTrigger;

        Game.StepBy(3 * Time.FixedDelta);
        // The ball reaches back to x = 0.25 and the wall ends at 0.5, which makes the depth 0.25.
        // Each party's normal points from the other towards itself.
        Assert.Equal((isTrigger, Vector3.UnitX, 0.25f), (ball.Last!.IsTrigger, ball.Last.Normal, ball.Last.Depth));
        Assert.Equal((ball.SceneObject, -Vector3.UnitX), (wall.Last!.Other.SceneObject, wall.Last.Normal));

        if (endsByDestruction) ball.SceneObject.DestroyNow();
        else ball.Transform.Position = new(3, 0, 0);
        // Three more frames pass, yet Exit may be heard just once.
        Game.Step(3);
        Assert.Equal([ContactPhase.Enter, ContactPhase.Stay, ContactPhase.Stay, ContactPhase.Exit], wall.Heard);
    }

    /// <summary>
    /// Positions and angles are JSON text because attribute arguments cannot hold vectors.
    /// </summary>
    static SceneObject Spawn(string collider, string at = "[0, 0, 0]", string angles = "[0, 0, 0]") =>
        InlineContent.Spawn(
            $$"""{ "Transform": { "LocalPosition": {{at}}, "LocalRotation": {{angles}} }, "{{collider}}": {} }""");

    sealed class Ear : Component, IContactListener
    {
        public List<ContactPhase> Heard { get; } = [];
        public Contact? Last { get; private set; }

        public void OnContact(ContactPhase phase, Contact contact)
        {
            Heard.Add(phase);
            Last = contact;
        }
    }
}
