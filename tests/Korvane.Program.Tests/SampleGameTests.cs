/*
 * Drives the sample game through its widgets and checks the texts, positions, sounds and files
 * that result. xUnit makes a new instance for each test, so each one boots its own game in its own
 * temporary folder and begins logged in. The player's clicks and drags also run the engine until
 * windows settle. Tests that must hear or see what comes right after a click go to the engine
 * directly.
 */
namespace Korvane.Program.Tests;

/// <summary>Each test plays the sample from its boot on, and ends with no error in the log.</summary>
[FreshStart]
public sealed class SampleGameTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly SamplePlayer player;

    public SampleGameTests() => player = new(folder.Path);

    SteppedEngine Game => player.Game;

    /// <summary>
    /// The game is closed before its folder goes. The check of the log stands last, so that its
    /// failure cannot skip the cleanup and errors logged while closing count too.
    /// </summary>
    public void Dispose()
    {
        player.Dispose();
        folder.Dispose();
        Assert.Empty(Game.Log.Errors);
    }

    [Fact]
    public void The_lists_scroll_and_open_windows_whose_texts_come_from_the_launcher()
    {
        player.OpenTab("Bag");
        player.Click("Slot");
        Assert.All(["Moonshade Sword", "Rarity", "Worth", "Close"], text => Assert.Contains(text, player.Texts));
        player.Click("Panel/Close");
        Assert.DoesNotContain("Worth", player.Texts);

        Game.Input.Scroll(Screen.Size / 2, new(0, -10_000));
        Game.RunFor(1);
        // Shown takes only slots whose middle is on the screen and uncovered, so 20 is the number
        // in view, not the size of the bag.
        Assert.Equal(20, player.Shown("Slot").Count());

        player.OpenTab("Mail");
        player.Click("Row/Card");
        player.Click("Panel/Close");
        Assert.Contains("2 unread", player.Texts);
        Game.Input.Scroll(Screen.Size / 2, new(0, -10_000));
        player.WaitForText("199 days");
    }

    [Fact]
    public void Chat_lines_come_back_from_the_server_and_a_voice_message_plays_by_its_token()
    {
        var words = string.Concat(Enumerable.Repeat("大家好 <b>hello</b> ", 6)).Trim();
        // With the music off, a loud sample at the end can be put down to the voice message.
        SilenceMusic();
        player.OpenTab("Chat");
        player.Say(words);
        player.WaitForText("Welcome to Korvane! 歡迎光臨！");
        Game.Step(2);

        // Exactly one text must equal the words, tags included. This fails if the markup is
        // interpreted, or if the line shows both as sent and as returned.
        Assert.Single(player.Texts, words);
        var bubbles = player.Shown("Bubble").Select(bubble => bubble.WorldRect).OrderBy(rect => rect.Y).ToList();
        // Y grows upwards, so each pair is a bubble and the one above it. If the lower ends at
        // 160, the upper must begin at 172, give or take 0.5.
        Assert.All(bubbles.Zip(bubbles.Skip(1)), pair => Assert.Equal(12, pair.Second.Y - pair.First.Max.Y, 0.5));

        player.Click("Composer/Speak");
        Game.RunUntil(() => player.Shown("Bubble/Voice").Any());
        Game.RunFor(1);
        Game.Click(player.Find("Bubble/Voice"));
        Game.RunUntil(() => Game.Host.Sound.Take().Any(frame => frame.X > 0.2f));
    }

    [Fact]
    public void A_purchase_is_paid_out_by_the_server_and_celebrated_and_a_failed_one_is_not()
    {
        player.OpenTab("Shop");
        player.Drag("Pager", new(-250, 0));
        Game.RunFor(1);
        Assert.Equal(Screen.Width / 2, player.Find("Buy").WorldRect.Center.X, 0.01);

        // Only the next purchase fails: the second click on the same button goes through. The
        // single confirmation at the end shows that the declined one was never confirmed.
        Game.Device.Store.NextFailure = PurchaseFailure.Declined;
        player.Click("Buy");
        player.WaitForText("The purchase did not go through");

        player.Click("Buy");
        player.WaitForText("3,050");
        Game.RunUntil(() => Scenes.FindComponent<ParticleSystem>() is { ParticleCount: > 0 });
        Assert.Single(Game.Log.Lines, line => line.StartsWith("StoreIAP.FinishBuy: confirmed"));
    }

    [Fact]
    public void A_click_puts_its_clip_into_the_mixed_output()
    {
        SilenceMusic();
        player.Click("Header/Row/Settings");
        player.Drag("Sound/Control", new(300, 0));
        Assert.All(Game.Listen(0.5), sample => Assert.Equal(0, sample));

        // player.Click would run the game for another 0.4 seconds, and the clip would be partly
        // over before the listening began. Comparing only the highest and lowest samples spares
        // lining the two recordings up in time.
        Game.Input.Click(player.Find("Header/Row/Close").WorldRect.Center);
        var file = File.ReadAllBytes(Path.Join(Repository.SampleGame, "bundles/Sounds/Sound_00001.wav"));
        var (clip, heard) = (AudioClip.Decode(file)!.ReadSamples()!, Game.Listen(0.5));
        Assert.Equal(clip.Max(), heard.Max(), 0.03);
        Assert.Equal(clip.Min(), heard.Min(), 0.03);
    }

    [Fact]
    public void The_second_theme_is_fetched_when_it_is_chosen_and_the_choice_is_saved()
    {
        var bundle = Path.Join(Game.Device.DataFolder, "AssetBundles/marketmusic.bundle");
        // The bundle must be missing at first, or its presence later would not show that the
        // choice fetched it.
        Assert.False(File.Exists(bundle));

        player.Click("Header/Row/Settings");
        player.Click("Piece/Control");
        player.Click("Rows/Item 1");
        Game.RunUntil(() => KVAudio.IsSame(101));
        Assert.True(File.Exists(bundle));
        Game.RunFor(3);
        Assert.Contains(Game.Listen(1), sample => sample > 0.05f);

        player.Click("Links/Bundles");
        Assert.Contains(player.Texts, text => text.StartsWith("marketmusic") && text.EndsWith(":Loaded"));
        player.Click("Panel/Close");
        player.Click("Header/Row/Close");
        Assert.Contains("\"theme\":1", File.ReadAllText(FilePath.GetPath("Preferences")));
    }

    [Fact]
    public void The_console_leaves_free_the_switches_that_turn_it_and_the_monitor_on_and_off()
    {
        player.Click("Header/Row/Settings");
        player.Drag("SafeArea/Control", new(300, 0));
        player.Click("Console/Control");
        var console = ((RectTransform)Scenes.FindComponent<LogConsole>()!.Transform).WorldRect;

        // The lower edge of each switch must lie above the console's top edge. The clicks that
        // follow then turn the monitor on and the console off.
        foreach (var control in new[] { "Console/Control", "Monitor/Control" })
            Assert.True(player.Find(control).WorldRect.Y > console.Max.Y, $"The console covers {control}.");
        player.Click("Monitor/Control");
        player.Click("Console/Control");
        Assert.NotNull(Scenes.FindComponent<FrameGraph>());
        Assert.Null(Scenes.FindComponent<LogConsole>());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_folded_console_covers_no_control_or_label_of_any_screen(bool isSafeAreaFarthest)
    {
        player.Click("Header/Row/Settings");
        if (isSafeAreaFarthest) player.Drag("SafeArea/Control", new(300, 0));
        player.Click("Console/Control");
        player.Click("VYRDebugConsole/Fold");
        // The button's place is measured once, after folding, and used for every page. The
        // console's own parts are left out of the search, since they lie under that area
        // themselves.
        var fold = player.Find("VYRDebugConsole/Fold").WorldRect;

        Assert.Empty(player.Beneath(fold, "VYRDebugConsole"));
        player.Click("Header/Row/Close");
        foreach (var page in new[] { "Home", "Bag", "Chat", "Mail", "Shop" })
        {
            player.OpenTab(page);
            Assert.Empty(player.Beneath(fold, "VYRDebugConsole"));
        }
    }

    void SilenceMusic()
    {
        // Waits for the first theme to be playing before turning it down. Settings is closed
        // again, so that the caller can go on from the tabs.
        Game.RunUntil(() => KVAudio.IsSame(100));
        Game.RunFor(2);
        player.Click("Header/Row/Settings");
        player.Drag("Music/Control", new(-200, 0));
        player.Click("Header/Row/Close");
    }
}
