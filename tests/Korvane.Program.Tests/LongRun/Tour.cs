/*
 * Drives the sample game through a fixed round of browsing, chatting, buying, theme changes,
 * loading and reconnecting, repeated until enough frames have passed. The constructor writes a
 * copy of the game, opens the player on it and defines the Lua errands, which the later calls
 * need. Some steps act through the player's clicks and others call into Lua, and they wait by
 * letting the stepped engine run until a condition holds. Scenes and assets loaded in a round are
 * released in that round, so counts taken between two calls of PlayFor can be compared.
 */
using Korvane.Scripting;

namespace Korvane.Program.Tests;

/// <summary>A round through all that the sample does, which ends as it began.</summary>
sealed class Tour : IDisposable
{
    /// <summary>What a larger game would ask for besides. Each function sets <c>isDone</c> when it is over.</summary>
    const string Errands = """
        local Channel, Node = require("Logic/Channel"), require("Ui/Node")
        local Player, Server = require("Logic/Player"), require("Logic/Server")

        local function waitUntil(condition)
            while not condition() do routine.frames() end
        end

        local function hear(count, cause)
            local hear = Channel.Heard.Fire
            function Channel.Heard:Fire(...) count = count - 1; hear(self, ...) end
            cause()
            waitUntil(function() return count <= 0 end)
            Channel.Heard.Fire = nil
        end

        local errands = {}

        function errands.speak() hear(1, Channel.Speak) end

        function errands.catchUp() hear(4, function() Server.Send(Server.CATCH_UP) end) end

        function errands.reconnect()
            ClientSocket.Disconnect()
            waitUntil(function() return not Server.isOnline end)
            hear(4, Player.LogIn)
        end

        function errands.loadAndRelease()
            local window = Node.Load("Windows/Item"):SetActive(true)
            window:Find("Shade"):OnClick(function() window:SetActive(false) end)
            routine.frames()
            window.transform.SceneObject:Destroy()

            local picture
            ResourceMgr.Load("Extra/Picture", function(loaded) picture = loaded end)
            waitUntil(function() return picture end)
            ResourceMgr.Unload("Extra/Picture")
            ResourceMgr.Unload("Windows/Item")
        end

        function RunErrand(name)
            isDone = false
            routine.start(function() errands[name](); isDone = true end)
        end
        """;

    readonly SamplePlayer player;
    /// <summary>
    /// Goes on counting across calls of PlayFor, so a later call does not repeat the chat lines of
    /// an earlier one.
    /// </summary>
    int rounds;

    public Tour(TempFolder folder)
    {
        // The game must be on disk before the player opens it, and the Lua state must be there
        // before the errands are defined in it.
        player = new(folder.Path, WriteGame(folder));
        Scripts.DoString(Errands);

        // The idle sources are as many as the sounds that once played together, and which sounds overlap at a change
        // of theme depends on how long the background work before it took. Kept to one, they are as many after every
        // round, and a source that never comes back still shows.
        KVAudio.PoolLimit = 1;
    }

    public SteppedEngine Game => player.Game;

    static LuaState Scripts => LuaVmMgr.Inst.State;

    /// <summary>The chat and the voice service grow until they hold as many messages as they keep.</summary>
    public void FillChat(bool withVoices)
    {
        // A catchUp waits for four messages and a speak for one, so 50 turns of the first bring at
        // least 200. Without voices the turns from 50 on do nothing.
        for (var count = 0; count < 100; count++)
        {
            if (withVoices) Run("speak");
            if (count < 50) Run("catchUp");
        }
    }

    /// <summary>Plays whole rounds, for at least so many frames.</summary>
    public void PlayFor(int frames)
    {
        // The frame count is looked at only between rounds, so the last round is played to its
        // end. From frame 200, PlayFor(1_500) aims at 1700, and a round begun at 1699 still runs
        // in full.
        for (var end = Time.FrameCount + frames; Time.FrameCount < end; rounds++)
        {
            Browse("Bag", "Slot");
            Browse("Mail", "Row/Card");
            Chat();
            Buy();
            ChooseTheme(1);
            LoadByAddress();
            LoadFromBundles();
            Run("reconnect");
            // Takes back the choice of theme 1 above, so that the next round again has a real
            // change to make.
            ChooseTheme(0);
            player.OpenTab("Home");
            Game.RunFor(3);

            Assert.Empty(Game.Log.Errors);
            // Buy waits for a line in this log. A line left over from the round before would end
            // that wait at once.
            Game.Log.Clear();
        }
    }

    public void Dispose() => player.Dispose();

    /// <summary>
    /// Works on a copy, so the extra files never reach the sample itself. Both stores get the same
    /// picture, but a different scene: Field is loaded by address and Cave from the bundles.
    /// </summary>
    static string WriteGame(TempFolder folder)
    {
        foreach (var file in Directory.EnumerateFiles(Repository.SampleGame, "*", SearchOption.AllDirectories))
            folder.Write($"game/{Path.GetRelativePath(Repository.SampleGame, file)}", File.ReadAllBytes(file));

        var picture = File.ReadAllBytes(folder["game/assets/Pictures/Village.png"]);
        foreach (var (store, scene) in new[] { ("assets", "Field"), ("bundles", "Cave") })
        {
            folder.Write($"game/{store}/Extra/Picture.png", picture);
            folder.Write($"game/{store}/Extra/{scene}.scene", """
                { "children": [{ "name": "View", "Canvas": {}, "children": [
                    { "name": "Picture", "RawImage": { "Texture": "asset:Extra/Picture" } }
                ] }] }
                """);
        }

        return folder["game"];
    }

    void Run(string errand)
    {
        // RunErrand clears isDone before it starts the routine, so the true left by the errand
        // before cannot end the wait below.
        Scripts.GetFunction("RunErrand")!.Call(errand);
        Game.RunUntil(() => Scripts.GetGlobal<bool>("isDone"));
    }

    void Browse(string tab, string cell)
    {
        player.OpenTab(tab);
        player.Drag(cell, new(0, -300));
        // The turns are far more than a list is likely to need, down and then back up, so the cell
        // is clicked with the list at its start again.
        foreach (var turns in new[] { -10_000, 10_000 })
        {
            Game.Input.Scroll(Screen.Size / 2, new(0, turns));
            Game.RunFor(1);
        }

        player.Click(cell);
        player.Click("Panel/Close");
    }

    void Chat()
    {
        player.OpenTab("Chat");
        // Six digits keep the text new in each round but equally long: round 7 says "Round
        // 000007".
        player.Say($"Round {rounds:D6} 大家好");
        player.WaitForText("Welcome to Korvane! 歡迎光臨！");
        Run("speak");
        Game.RunFor(0.5);
        player.Click("Bubble/Voice");
        Game.RunUntil(() => !BackgroundWork.IsBusy);
    }

    void Buy()
    {
        player.OpenTab("Shop");
        player.Click("Buy");
        // The purchase is confirmed some frames after the click, and the particles are awaited
        // only after that.
        Game.RunUntil(() => Game.Log.Lines.Any(line => line.StartsWith("StoreIAP.FinishBuy: confirmed")));
        Game.RunUntil(() => Scenes.FindComponent<ParticleSystem>() is { ParticleCount: > 0 });
    }

    void ChooseTheme(int theme)
    {
        player.Click("Header/Row/Settings");
        player.Click("Piece/Control");
        player.Click($"Rows/Item {theme}");
        // The music's number is 100 plus the theme, so theme 1 waits for 101. The sum is an int
        // and needs the cast.
        Game.RunUntil(() => KVAudio.IsSame((ushort)(100 + theme)));
        player.Click("Links/Bundles");
        player.Click("Panel/Close");
        player.Click("Header/Row/Close");
    }

    void LoadByAddress()
    {
        Run("loadAndRelease");

        // Remembered before the load, since the arrival of the new scene is recognised by the
        // active scene no longer being this one.
        var home = Scenes.Active;
        Scripts.DoString("ResourceMgr.LoadScene('Extra/Field', Korvane.Platform.SceneMode.Additive)");
        Game.RunUntil(() => Scenes.Active != home);
        Scripts.DoString("ResourceMgr.UnLoadScene('Extra/Field')");
        Game.RunUntil(() => Scenes.Loaded.Count == 1);
    }

    void LoadFromBundles()
    {
        Game.Finish(AssetBundleMonitor.Inst.StartRoutine(RMS.Load<Texture>("Picture", Assert.NotNull)));
        Game.Finish(AssetBundleMonitor.Inst.StartRoutine(RMS.LoadScene("Cave", endCallback: Assert.True)));
        // Index 1 is the scene just loaded, because LoadByAddress waited until a single scene was
        // left.
        Scenes.Unload(Scenes.Loaded[1]);
        RMS.ReleaseAsset("Picture");
        RMS.ReleaseAsset("Cave");
        RMS.UnloadAssetBundle("extra", forceUnload: true);
    }
}
