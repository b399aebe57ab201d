/*
 * Runs the Lua examples of the scripting guide in their order, against the sample server.
 */
using System.Text.RegularExpressions;
using Korvane.Sample;

namespace Korvane.Tests;

public class ScriptingGuideTests : FrameworkTest
{
    [Fact]
    public void The_examples_of_the_guide_run()
    {
        Own(new GameServer(GameSettings.Current.FrameMask));
        var guide = File.ReadAllText(Path.Join(Repository.Root, "docs/scripting.md"));

        foreach (var example in Regex.Matches(guide, "```lua\n(.*?)```", RegexOptions.Singleline).ToList())
            Scripts.Run(example.Groups[1].Value);

        // An error also ends the wait, so a broken example is reported by the assertion below.
        Game.RunUntil(() => Log.Lines.Contains("Ann\t1250") || Log.Errors.Count > 0);
        Assert.Empty(Log.Errors);
    }
}
