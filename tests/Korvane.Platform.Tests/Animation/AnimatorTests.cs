/*
 * Runs animator controllers written as JSON and checks the members they drive and the events they
 * raise. Spawn builds an object with the controller, a child named Leaf for the tracks, and a Bell
 * whose methods the clips call by name. The tests set parameters, advance the clock by known times
 * and compare with values worked out from the keys.
 */
namespace Korvane.Platform.Tests;

public class AnimatorTests : EngineTest
{
    /// <summary>
    /// Shut waits for Open, Opening plays its one-second clip once and leads to Spinning, which
    /// turns 360 degrees a second without end. The outer braces are missing because Spawn adds
    /// them.
    /// </summary>
    const string Door = """
        "Parameters": { "Open": false },
        "States": {
          "Shut": { "Transitions": [{ "To": "Opening", "When": { "Open": true } }] },
          "Opening": {
            "Clip": {
              "Tracks": {
                "Leaf:Transform.LocalPosition": [[0, [0, 0, 0]], [1, [8, 0, 0], "QuadraticIn"]],
                "Leaf:active": [[0, true], [0.75, false]]
              },
              "Events": [[0, "Ring"], [1, "Arrive"]]
            },
            "Transitions": [{ "To": "Spinning", "AfterClip": true }]
          },
          "Spinning": {
            "Clip": {
              "Loops": true,
              "Tracks": { "Transform.LocalRotation": [[0, [0, 0, 0]], [1, [0, 0, 360]]] },
              "Events": [[0.5, "Ring"]]
            }
          }
        }
        """;

    [Fact]
    public void A_parameter_starts_a_clip_that_drives_members_raises_events_and_leads_on()
    {
        var (door, bell) = Spawn(Door);
        var leaf = door.Transform.Find("Leaf")!;
        Game.Step(3);
        Assert.Equal(0, bell.Rings);

        door.SetParameter(Animator.ParameterId("Open"), true);
        Game.Step();
        Game.StepBy(0.5);
        // QuadraticIn gives 8 * 0.5 * 0.5 = 2; the leaf stays active until 0.75, and the one ring
        // is the event at 0.
        Assert.Equal((2, true, 1), (leaf.LocalPosition.X, leaf.SceneObject.IsActive, bell.Rings));

        Game.StepBy(3);
        // The step overshoots the clip by far, yet its last keys hold and the event at its end
        // reports Opening at 1.
        Assert.Equal((8, false, new("Opening", 1)), (leaf.LocalPosition.X, leaf.SceneObject.IsActive, bell.Arrival));

        Game.Step();
        Game.RunFor(2);
        Game.StepBy(0.25);
        Assert.Equal(90, door.Transform.LocalAngles.Z, 0.1f);
        // One ring comes from Opening and one from each of two full turns, at 0.5 and 1.5; the
        // last quarter turn adds none.
        Assert.Equal(3, bell.Rings);
        Assert.Empty(Log.Lines);
    }

    [Fact]
    public void A_failing_event_does_not_cost_a_clip_its_later_ones()
    {
        // Both events fall on 0.5 with the throwing one first, so the ring shows that the rest
        // went on.
        var (_, bell) = Spawn(""" "States": { "A": { "Clip": { "Events": [[0.5, "Crack"], [0.5, "Ring"]] } } } """);

        Game.RunFor(1);

        Assert.Equal(1, bell.Rings);
        Assert.Single(Log.Errors);
    }

    [Fact]
    public void A_looping_clip_allocates_nothing()
    {
        Spawn(Door).Animator.SetParameter("Open", true);
        // Takes the door through Opening into the loop, so that the start is not measured.
        Game.RunFor(3);

        Assert.Equal(0, Allocated.By(() => Game.RunFor(2)));
    }

    [Theory]
    [InlineData("""{ "Transitions": [{ "To": "Nowhere" }] }""", "no such state")]
    [InlineData("""{ "Transitions": [{ "To": "A", "When": { "Shw": true } }] }""", "\"Shw\" is not among")]
    [InlineData("""{ "Clip": { "Tracks": { "Transform.Colour": [[0, 1]] } } }""", "no field of Transform")]
    [InlineData("""{ "Clip": { "Tracks": { "Transform.LocalScale": [[0, [1]]] } } }""", "wrong count")]
    [InlineData("""{ "Clip": { "Tracks": { "active": [[1, true], [0, false]] } } }""", "order of time")]
    public void A_broken_controller_is_refused_when_it_is_read(string state, string problem) =>
        Assert.Contains(
            problem, Assert.Throws<ContentException>(() => Spawn($$""" "States": { "A": {{state}} } """)).Message);

    static (Animator Animator, Bell Bell) Spawn(string controller)
    {
        // With two dollar signs single braces are plain JSON, and only the doubled ones are filled
        // in.
        var door = InlineContent.Spawn(
            $$"""{ "Animator": { "Controller": { {{controller}} } }, "children": [{ "name": "Leaf" }] }""");
        return (door.GetComponent<Animator>()!, door.AddComponent<Bell>());
    }

    sealed class Bell : Component
    {
        public int Rings { get; private set; }
        public AnimatorMoment Arrival { get; private set; }

        public void Ring() => Rings++;

        public void Crack() => throw new InvalidOperationException();

        public void Arrive(AnimatorMoment moment) => Arrival = moment;
    }
}
