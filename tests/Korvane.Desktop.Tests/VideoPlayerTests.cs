/*
 * Plays clips made on the spot through FfmpegDecoder and checks pictures, sound, position and
 * errors. Decoding goes on beside the frames, so the tests move the clock by a known step and then
 * run frames of zero length until the decoder has caught up. Prepare writes the clip and waits
 * until the player is ready; Colour then reads the middle of the shown picture.
 */
using SkiaSharp;

namespace Korvane.Desktop.Tests;

public class VideoPlayerTests : EngineTest
{
    /// <summary>
    /// 0.3 seconds of red, then 0.3 of blue, under a sine of amplitude 0.5.
    /// </summary>
    const string RedThenBlueWithATone =
        "-f lavfi -i color=red:64x48:d=0.3[a];color=blue:64x48:d=0.3[b];[a][b]concat " +
        "-f lavfi -i aevalsrc=0.5*sin(2*PI*440*t):d=0.6:c=stereo";

    readonly VideoPlayer player = new SceneObject("Video").AddComponent<VideoPlayer>();

    public VideoPlayerTests() => Game.Host.Video = new FfmpegDecoder();

    SKColor Colour
    {
        get
        {
            using var picture = SKBitmap.FromImage(player.Texture.Image);
            return picture.GetPixel(picture.Width / 2, picture.Height / 2);
        }
    }

    [Theory]
    [InlineData("clip.mp4")]
    [InlineData("-clip: 1.wmv")]
    public void A_video_shows_its_pictures_in_order_with_its_sound_and_ends(string name)
    {
        Prepare(name);
        Assert.Equal((64, 48), (player.Texture.Width, player.Texture.Height));
        Assert.Equal(0.6, player.Length, 0.15);
        Assert.True(Colour.Red > 240);

        player.Volume = 0.5f;
        player.Play();
        // Amplitude 0.5 at volume 0.5 peaks at 0.25, and after 0.2 seconds the picture is still
        // red.
        Assert.Equal(0.25, Game.Listen(0.2).Max(), 0.05);
        Assert.True(Colour.Red > 240);

        Game.StepBy(0.25);
        // The clock is at 0.45 now, past the change at 0.3.
        WaitInPlaceUntil(() => Colour.Blue > 240);
        // Overshoots the end: the position stops at the length, and the player counts as playing
        // until the next step.
        Game.StepBy(1);
        Assert.Equal((true, player.Length), (player.IsPlaying, player.Position));
        Game.Step();
        Assert.False(player.IsPlaying);
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void A_loop_starts_over_until_the_player_goes_and_takes_its_decoder_along()
    {
        Prepare("clip.mp4");
        player.Loops = true;
        player.Play();
        Game.StepBy(0.5);
        WaitInPlaceUntil(() => Colour.Blue > 240);

        // 0.5 + 0.2 is 0.1 beyond the clip's 0.6, so the red part shows again.
        Game.StepBy(0.2);
        WaitInPlaceUntil(() => Colour.Red > 240);
        Assert.Equal(0.5, Game.Listen(0.2).Max(), 0.1);

        player.SceneObject.DestroyNow();
        Assert.Equal(0, Game.Listen(0.1).Max());
        // Ends only if the background work stops once the player is destroyed.
        Game.RunUntil(() => !BackgroundWork.IsBusy);
    }

    [Theory]
    [InlineData("absent.mp4", "", "no such file")]
    [InlineData("junk.mp4", "", "Invalid data")]
    [InlineData("junk.mp4", "/nowhere", "install the package \"ffmpeg\"")]
    public void What_cannot_be_played_is_logged_and_never_prepared(string name, string toolFolder, string reason)
    {
        Folder.Write("junk.mp4", "no video");
        Game.Host.Video = new FfmpegDecoder(toolFolder);
        player.Path = Folder[name];
        player.Prepare();

        Game.RunUntil(() => player.HasFailed);
        Assert.False(player.IsPrepared);
        Assert.Equal(SKColors.Black, Colour);
        Assert.Contains(reason, Assert.Single(Log.Errors));
    }

    [Fact]
    public void A_full_screen_video_keeps_its_shape_on_black_and_then_goes_away()
    {
        // The image is white without a texture, which shows at the end that the video has left the
        // screen.
        new SceneObject("Game").AddComponent<Canvas>().SceneObject.AddComponent<RawImage>();
        Media.Write(Folder["clip.mp4"], RedThenBlueWithATone);
        var (middle, top) = (Screen.Size / 2, new Vector2(270, 700));

        var show = FullScreenVideo.Play(Folder["clip.mp4"]);
        WaitInPlaceUntil(() => Game.ColorAt(middle) is { R: > 0.9f, G: < 0.1f });
        Assert.Equal(Color.Black, Game.ColorAt(top));

        Game.Finish(show);
        Game.Step();
        Assert.Equal(Color.White, Game.ColorAt(middle));
        // A file that cannot be played must let the show finish too.
        Game.Finish(FullScreenVideo.Play(Folder["absent.mp4"]));
    }

    void Prepare(string name)
    {
        Media.Write(player.Path = Folder[name], RedThenBlueWithATone);
        player.Prepare();
        Game.RunUntil(() => player.IsPrepared);
    }

    /// <summary>Runs frames that take no time, so that the decoder can reach the clock.</summary>
    void WaitInPlaceUntil(Func<bool> condition) => Assert.True(SpinWait.SpinUntil(
        () =>
        {
            // A step with time in it could carry the player past the part being waited for.
            Game.StepBy(0);
            return condition();
        },
        TimeSpan.FromSeconds(60)));
}
