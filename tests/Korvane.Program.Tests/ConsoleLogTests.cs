/*
 * Checks that ConsoleLog.Format brings the outer colour back when a nested tag closes, and that a
 * tag other than a colour, such as b, stays as text.
 */
using Korvane.Sample;

namespace Korvane.Program.Tests;

public class ConsoleLogTests
{
    [Theory]
    [InlineData(false, "a b c <b>")]
    [InlineData(true, "\e[0m\e[38;2;255;0;0ma \e[38;2;255;128;0mb\e[38;2;255;0;0m c\e[0m <b>\e[0m")]
    public void Colour_tags_become_colours_on_a_terminal_and_are_dropped_elsewhere(bool isTerminal, string expected)
    {
        var entry = new LogEntry(LogLevel.Information, "<color=red>a <color=FF8000FF>b</color> c</color> <b>");
        Assert.Equal(expected, ConsoleLog.Format(entry, isTerminal));
    }
}
