using System.Globalization;

namespace Korvane.Program.Tests;

/// <summary>The functions that the framework calls by name in every frame.</summary>
public sealed class FrameFunctionTests : ProgramTest
{
    // A state machine does this: the update of one state hands over to the next, and the first one's data should go.
    // The game collects in every frame, which is its own doing.
    const string Script = """
        local function nothing() end
        Game = { Init = nothing, OpenMain = nothing, FixedUpdate = nothing }
        DownloadFileMgr = { IsDownloadAllJsonFile = function() return true end }

        local frames = 0
        local function playing()
            frames = frames + 1
            collectgarbage()
            if frames == 30 then print(string.format("then kept %d kB", collectgarbage("count"))) end
        end

        local large = string.rep("x", 64 * 2 ^ 20)
        function Game.Update()
            print(string.format("first kept %d kB", collectgarbage("count")))
            if #large > 0 then Game.Update = playing end
        end
        """;

    [Fact]
    public void A_frame_function_that_replaces_itself_leaves_the_old_one_to_the_collector()
    {
        var game = WriteSmallGame();
        Folder.Write("game/scripts/Logic/Game.lua", Script);

        var run = Start(["--headless", "--frames", "40", game]).Exits(0);

        Assert.InRange(Kilobytes(run, "first kept "), 64 << 10, int.MaxValue);
        Assert.InRange(Kilobytes(run, "then kept "), 0, 16 << 10);
    }

    static int Kilobytes(RunningProgram run, string start) => int.Parse(
        run.Output.Single(line => line.StartsWith(start)).Split(' ')[2], CultureInfo.InvariantCulture);
}
