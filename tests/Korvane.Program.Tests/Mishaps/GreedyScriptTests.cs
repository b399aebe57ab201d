using System.Diagnostics;

namespace Korvane.Program.Tests;

/// <summary>A game script that takes all the memory it can get, in a process with little to spare.</summary>
public sealed class GreedyScriptTests : ProgramTest
{
    // Each outcome is kept in a slot made beforehand, since with the memory full even a text would not fit.
    const string Script = """
        local function nothing() end
        Game = { Init = nothing, OpenMain = nothing, FixedUpdate = nothing }
        DownloadFileMgr = { IsDownloadAllJsonFile = function() return true end }

        local calls = {
            { "a text from C#", function() return Extension.StringTrim("  hello  ") end },
            { "a constructor", function() return Network.Packet(64) end },
            { "a listener", function()
                local relay = Korvane.Platform.SceneObject("Relay"):AddComponent(typeof(UILuaEvent))
                local heard = false
                relay:SetListener(EventKind.PointerClick, function() heard = true end)
                relay:CallOnEvent(EventKind.PointerClick)
                return heard
            end },
            { "require", function() package.loaded.Greeting = nil return require("Greeting") end },
            { "routine.start", function() return routine.start(function() end) end },
            { "print", function() print("printed") end },
            { "tostring", function() return tostring(Network.Packet(8)) end },
            { "a table", function() Extension.SetCullDistance({ 1, 2, 3 }) end },
            { "coroutine.create", function() return coroutine.create(nothing) end },
        }

        local function grow(hoard, size)
            while true do hoard[#hoard + 1] = string.rep("x", size - 8) .. #hoard end
        end

        -- Nothing is made outside the pcall, where no room may be left for it.
        local function fill(hoard)
            local size = 16 * 2 ^ 20
            while size >= 64 do
                pcall(grow, hoard, size)
                size = size / 2
            end
        end

        local isFull
        function Game.Update()
            if isFull then print("played on") return end

            isFull = true
            local outcomes, hoard = { false, false, false, false, false, false, false, false, false }, {}
            fill(hoard)
            for i, call in ipairs(calls) do
                local ok, problem = pcall(call[2])
                outcomes[i] = ok and "a result" or problem
            end
            hoard = nil
            collectgarbage()
            for i, call in ipairs(calls) do print(call[1] .. ": " .. outcomes[i]) end
            print(string.format("kept %d kB", collectgarbage("count")))
        end
        """;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void It_gets_not_enough_memory_from_every_call_and_the_game_plays_on(bool isAddressSpaceShort)
    {
        var game = WriteSmallGame();
        Folder.Write("game/scripts/Logic/Game.lua", Script);

        var run = Start(["--headless", "--frames", "3", game], start => Confine(start, isAddressSpaceShort)).Exits(0);

        var outcomes = run.Output.SkipWhile(line => !line.StartsWith("a text from C#: ")).Take(9).ToList();
        Assert.Equal(9, outcomes.Count);
        Assert.All(outcomes, line => Assert.Matches(": (not enough memory|a result)$", line));
        Assert.True(int.Parse(run.Output.Single(line => line.StartsWith("kept ")).Split(' ')[1]) < 16 << 10, $"{run}");
        Assert.Equal(2, run.Output.Count(line => line == "played on"));
    }

    // The managed heap gets a cap, and the process perhaps 6 GB of address space: a script that took all that is left
    // would leave none for the runtime's own next mapping.
    static void Confine(ProcessStartInfo start, bool isAddressSpaceShort)
    {
        start.Environment["DOTNET_GCHeapHardLimit"] = $"{384 << 20:X}";
        if (!isAddressSpaceShort) return;

        start.ArgumentList.Insert(0, start.FileName);
        start.ArgumentList.Insert(0, """ulimit -v 6291456 && exec "$0" "$@" """);
        start.ArgumentList.Insert(0, "-c");
        start.FileName = "/bin/sh";
    }
}
