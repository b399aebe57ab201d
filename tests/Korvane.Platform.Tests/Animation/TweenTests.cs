/*
 * Steps a game clock by hand and reads what the tweens hand to their setters. The easing tests
 * call Apply directly and need no clock. The others start a tween, step the game, then compare the
 * last value with the completion or playing state, so the expected numbers follow from the seconds
 * stepped.
 */
namespace Korvane.Platform.Tests;

public class TweenTests : EngineTest
{
    [Theory]
    [InlineData(0, 0.5f, 0.75f)]
    [InlineData(1, 0.25f, 0.25f)]
    [InlineData(6, 0.25f, 0.4375f)]
    [InlineData(10, 0.75f, 0.9375f)]
    [InlineData(30, 0.5f, 0.765625f)]
    [InlineData(99, 0.5f, 0.75f)]
    public void Eases_go_by_their_numbers(int ease, float time, float way) =>
        Assert.Equal(way, ((Ease)ease).Apply(time), 1e-5f);

    /// <summary>
    /// Neighbouring times lie 0.001 apart, so a change above 0.05 between them counts as a jump.
    /// </summary>
    [Fact]
    public void No_ease_jumps() => Assert.All(Enum.GetValues<Ease>(), ease =>
        Assert.All(Enumerable.Range(0, 1000), i =>
            Assert.Equal(ease.Apply(i / 1000f), ease.Apply((i + 1) / 1000f), 0.05f)));

    [Fact]
    public void A_path_gives_each_leg_the_same_time_and_completes_once_at_its_last_point()
    {
        var (at, completions) = (Vector3.Zero, 0);
        Vector3[] points = [new(1, 0, 0), new(101, 0, 0), new(101, 4, 0), new(0, 4, 0)];
        var tween = Tweens.Through(value => at = value, Vector3.Zero, points, 2, Ease.Linear);
        tween.Completed = () => completions++;

        // Four legs share 2 seconds, 0.5 each whatever their length, so 0.75 is halfway along the
        // second: 1 + 100 / 2 = 51.
        Game.StepBy(0.75);
        Assert.Equal(new(51, 0, 0), at);
        Game.StepBy(1.25);
        // One step past the end would show a second completion.
        Game.Step();
        Assert.Equal((points[^1], 1, false), (at, completions, tween.IsPlaying));
    }

    [Theory]
    [InlineData(false, 5)]
    [InlineData(true, 10)]
    public void A_stopped_tween_completes_only_when_asked(bool complete, float last)
    {
        var (value, completed) = (0f, false);
        var tween = Tweens.Start(now => value = now, 0f, 10f, 1, Ease.Linear);
        tween.Completed = () => completed = true;

        Game.StepBy(0.5);
        tween.Stop(complete);
        Game.Step();
        Assert.Equal((last, complete), (value, completed));
    }

    [Fact]
    public void A_tween_ends_with_its_target_or_with_its_setter_s_first_error()
    {
        var doomed = new SceneObject();
        var orphan = Tweens.Scale(doomed.Transform, Vector3.Zero, 1);
        var failing = Tweens.Start(_ => throw new InvalidOperationException(), 0f, 1f, 1);

        doomed.DestroyNow();
        // Two steps but one error: the throwing tween ended at its first throw, the orphan
        // silently.
        Game.Step(2);
        Assert.False(orphan.IsPlaying || failing.IsPlaying);
        Assert.Single(Log.Errors);
    }
}
