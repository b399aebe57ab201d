/*
 * Checks that code inside FreshStart.Run gets static state of its own: logging is off outside, yet
 * works within.
 */
namespace Korvane.Platform.Tests;

[FreshStart]
public class FreshStartTests
{
    [Theory]
    [InlineData(LogLevel.Warning)]
    [InlineData(LogLevel.Error)]
    public void No_start_sees_the_static_state_of_another(LogLevel level)
    {
        // Must hold in either row, though each switches logging off.
        Assert.True(EngineLog.IsEnabled);
        EngineLog.IsEnabled = false;
        var heard = new List<string>();

        FreshStart.Run(() =>
        {
            var log = new RecordedLog();
            EngineLog.Write(new(level, "again"));
            heard.AddRange(log.Lines);
        });

        Assert.Equal(["again"], heard);
    }
}
