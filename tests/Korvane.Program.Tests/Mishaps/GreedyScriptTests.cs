/*
 * Runs a small game whose Lua script fills the memory, tries nine kinds of call while it is full,
 * lets go and then reports in printed lines how the game went on. Confine sets the limits on the
 * process before it starts, and the test reads the figures back out of the printed lines. The
 * wording and word order of those lines in the script and the indices used in the test therefore
 * have to change together.
 */
using System.Diagnostics;
using System.Globalization;

namespace Korvane.Program.Tests;

/// <summary>A game script that takes all the memory it can get, in a process with little to spare.</summary>
public sealed class GreedyScriptTests : ProgramTest
{
    // The script fills the memory and then lets go of it, either by an error or by nil, and never collects by hand.
    // Each outcome is kept in a slot made beforehand, since with the memory full even a text would not fit.
    const string Script = """
        local function nothing() end
        Game = { Init = nothing, FixedUpdate = nothing }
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
        local outcomes = { false, false, false, false, false, false, false, false, false }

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

        local function fillAndCall(hoard)
            fill(hoard)
            for i, call in ipairs(calls) do
                local ok, problem = pcall(call[2])
                outcomes[i] = ok and "a result" or problem
            end
        end

        local way, hoard, relay = "WAY", nil, nil
        local heard, updates, steps, frames = 0, 0, 0, 0
        local letGoAt, madeAtFrame, counts
        local refusals = 0

        function Game.OpenMain()
            relay = Korvane.Platform.SceneObject("Relay"):AddComponent(typeof(UILuaEvent))
            relay:SetListener(EventKind.PointerClick, function() heard = heard + 1 end)
            frame.update:add(function() updates = updates + 1 end)
            routine.start(function() while true do steps = steps + 1 routine.frames(1) end end)
            if way == "nil" then
                hoard = {}
                fillAndCall(hoard)
            end
        end

        function Game.Update()
            frames = frames + 1
            if way == "error" and frames == 1 then
                local hoard = {}
                fillAndCall(hoard)
                letGoAt = frames
                error("gave up")
            elseif way == "nil" and frames == 60 then
                hoard = nil
                letGoAt = frames
            end

            -- As a game's frame does, it calls into C# after what may have been refused.
            local isMade = letGoAt and not madeAtFrame and pcall(string.rep, "y", 2 ^ 20)
            if letGoAt and not madeAtFrame and not isMade then refusals = refusals + 1 end
            if isMade then
                madeAtFrame = frames
                for i, call in ipairs(calls) do print(call[1] .. ": " .. outcomes[i]) end
                print(string.format("made a megabyte after %d refusals, %d frames after letting go",
                    refusals, madeAtFrame - letGoAt))
                counts = { heard, updates, steps }
            elseif madeAtFrame and frames == madeAtFrame + 10 then
                relay:CallOnEvent(EventKind.PointerClick)
                print(string.format("kept %d kB", collectgarbage("count")))
                print(string.format("then heard %d, updated %d, stepped %d",
                    heard - counts[1], updates - counts[2], steps - counts[3]))
            end
        end
        """;

    /// <summary>
    /// With "error" the hoard is a local of the first Update, which the error ends. With "nil" it
    /// is filled in OpenMain and held until frame 60, so the game also has to get through the
    /// frames in between with its memory full.
    /// </summary>
    [Theory]
    [InlineData("error", true)]
    [InlineData("error", false)]
    [InlineData("nil", true)]
    [InlineData("nil", false)]
    public void A_script_that_fills_its_memory_gets_not_enough_memory_and_once_it_lets_go_the_game_plays_on(
        string way, bool isAddressSpaceShort)
    {
        var game = WriteSmallGame();
        Folder.Write("game/scripts/Logic/Game.lua", Script.Replace("WAY", way));

        // A hundred frames leave room for the slower way: let go at 60, a megabyte made at 60 or
        // 61, and the last report ten frames later.
        var run = Start(["--headless", "--frames", "100", game], start => Confine(start, isAddressSpaceShort)).Exits(0);

        // The script prints its outcomes in the order of its calls, so the nine lines follow one
        // another from the first call's name. Skipping to it also passes over what the calls
        // themselves printed.
        var outcomes = run.Output.SkipWhile(line => !line.StartsWith("a text from C#: ")).Take(9).ToList();
        Assert.Equal(9, outcomes.Count);
        Assert.All(outcomes, line => Assert.Matches(": (not enough memory|a result)$", line));
        // If no call had been refused, the memory was not full and the rest would prove nothing.
        Assert.Contains(outcomes, line => line.EndsWith(": not enough memory"));
        // Word 4 is the number of refusals: "made a megabyte after 1 refusals, ..." gives 1. One
        // refused try is allowed, and by the next frame the memory has to be there.
        Assert.True(Number(run, "made a megabyte after ", 4) <= 1, $"{run}");
        // The shift binds first, so the bound is 16384 kB, or 16 MB. The script's largest strings
        // are about that size, so even one left behind would break it.
        Assert.True(Number(run, "kept ", 1) < 16 << 10, $"{run}");
        // The expected line is "then heard 1, updated 10, stepped 10". Split at the spaces, its
        // numbers are words 2, 4 and 6, and the first two keep their commas. They show that one
        // click reached the listener once, and that the update handler and the routine ran once in
        // each of the ten frames.
        var counts = run.Output.Single(line => line.StartsWith("then heard ")).Split(' ');
        Assert.Equal("1,", counts[2]);
        Assert.Equal("10,", counts[4]);
        Assert.Equal("10", counts[6]);
    }

    /// <summary>
    /// Fails unless exactly one line begins with the given text, so a report that is missing or
    /// printed twice does not pass unseen.
    /// </summary>
    static double Number(RunningProgram run, string start, int word) => double.Parse(
        run.Output.Single(line => line.StartsWith(start)).Split(' ')[word], CultureInfo.InvariantCulture);

    // The managed heap gets a cap, and the process perhaps 6 GB of address space: a script that took all that is left
    // would leave none for the runtime's own next mapping.
    static void Confine(ProcessStartInfo start, bool isAddressSpaceShort)
    {
        // The runtime reads this variable as hexadecimal: 384 MB is 402653184 bytes, written as
        // 18000000.
        start.Environment["DOTNET_GCHeapHardLimit"] = $"{384 << 20:X}";
        if (!isAddressSpaceShort) return;

        // Three insertions at the front end up in reverse order: /bin/sh, -c, the command, the
        // program, its arguments. The shell thus has the program as $0 and the arguments as $@.
        start.ArgumentList.Insert(0, start.FileName);
        // The limit is in kB, and 6291456 of them are 6 GB. Through exec the program takes the
        // shell's place, so its exit code is the one the test sees. The space at the end keeps the
        // command's last quote apart from the three that close the literal.
        start.ArgumentList.Insert(0, """ulimit -v 6291456 && exec "$0" "$@" """);
        start.ArgumentList.Insert(0, "-c");
        start.FileName = "/bin/sh";
    }
}
