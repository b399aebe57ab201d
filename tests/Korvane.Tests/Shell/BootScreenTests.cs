/*
 * Covers the small parts of the boot screen: text and unit lookups, the hint box and the intro
 * clip. The lookups answer with an empty string when nothing matches, and the clip test drives the
 * state machine in Main frame by frame.
 */
using Korvane.Desktop;

namespace Korvane.Tests;

public class BootScreenTests : FrameworkTest
{
    [Fact]
    public void A_text_or_a_unit_that_is_not_there_is_empty_and_a_destroyed_asset_is_loaded_again()
    {
        Assert.Equal("", ResTextGetter.GetResText(EArea.TW, "confirm"));
        Assert.Equal("", ResTextGetter.GetResText((EArea)1, "Confirm"));
        Assert.Equal(
            ["", "MB", ""], new[] { -1, 2, 9 }.Select(index => StorageUnitGetter.GetStorageUnit(EArea.TW, index)));

        ResTextGetter.ResText!.DestroyNow();
        Assert.False(ResTextGetter.ResText.IsDestroyed);
    }

    [Fact]
    public void A_hint_is_waited_for_until_it_is_acknowledged()
    {
        var loading = new SceneObject().AddComponent<UILoading>();
        loading.ShowHintBox("");
        // Without a hint there is nothing to acknowledge, so the wait is finished from the start.
        Assert.True(loading.WaitUserClick().IsDone);

        loading.ShowHintBox("Mind the gap");
        var wait = loading.WaitUserClick();
        Assert.False(wait.IsDone);
        loading.OnClick_OK();
        Assert.True(wait.IsDone);
    }

    [Fact]
    public void The_intro_clip_shows_and_then_the_boot_goes_on()
    {
        Media.Write(Folder["packaged/KV_Logo.wmv"], "-f lavfi -i color=red:s=64x64:d=0.4");
        Game.Host.Video = new FfmpegDecoder();
        Game.Device.IsNetworkReachable = false;

        // The start would destroy the player that it finds.
        var main = BootScene.Load(GameSettings.Current);
        // The player is taken out of its field for the first frame and put back together with the
        // state PlayKV, which makes Main play the clip from there.
        var player = main.m_KVPlayer!;
        main.m_KVPlayer = null;
        Game.Step();
        (main.m_KVPlayer, Main.m_State) = (player, Main.EStateOfGame.PlayKV);

        // Red at the centre of the screen proves that a decoded picture is drawn, not merely that
        // the state has changed.
        Game.RunUntil(() => Game.ColorAt(Screen.Size / 2) is { R: > 0.9f, G: < 0.1f });
        Assert.Equal(Main.EStateOfGame.PlayKVing, Main.State);

        Game.RunUntil(() => Main.State == Main.EStateOfGame.FTPSelect);
        Assert.True(player.IsDestroyed);
    }
}
