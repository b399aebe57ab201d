/*
 * Checks that neither an odd time scale nor a throwing log listener upsets a frame.
 */
namespace Korvane.Platform.Tests;

public class FrameTests : EngineTest
{
    [Theory]
    [InlineData(float.NaN, 0)]
    [InlineData(-1, 0)]
    [InlineData(float.PositiveInfinity, 100)]
    public void No_time_scale_stops_the_frames_or_spoils_the_time(float scale, float passed)
    {
        Time.Scale = scale;
        Game.StepBy(1);
        Time.Scale = 1;
        Game.StepBy(1);

        // Infinity counts as a scale of 100, NaN and -1 as 0; the added 1 is the second step.
        Assert.Equal(passed + 1, Time.Now);
    }

    [Fact]
    public void A_failing_listener_of_the_log_troubles_neither_the_frame_nor_the_other_listeners()
    {
        EngineLog.Written += _ => throw new IOException("The disk is full.");
        // It subscribes after the throwing listener, so that one's exception must not end the
        // round.
        var later = new RecordedLog();
        MainThread.Post(() => throw new InvalidOperationException("boom"));

        Game.Step();

        Assert.Equal(["InvalidOperationException: boom"], later.Errors);
    }
}
