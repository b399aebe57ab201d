using System.Collections;

namespace Korvane.Platform;

/// <summary>Shows a video whole, on black and over everything else, which takes no touch until it ends.</summary>
public static class FullScreenVideo
{
    /// <summary>The wait is over when the video is, or has failed.</summary>
    public static WaitInstruction Play(string path)
    {
        var screen = new SceneObject(nameof(FullScreenVideo));
        screen.KeepAcrossScenes();
        screen.AddComponent<Canvas>().SortingOrder = int.MaxValue;
        AddLayer(screen, "Background").Color = Color.Black;

        var player = screen.AddComponent<VideoPlayer>();
        player.Path = path;
        return player.StartRoutine(Show(player));
    }

    static IEnumerator Show(VideoPlayer player)
    {
        player.Prepare();
        yield return Wait.Until(() => player.IsPrepared || player.HasFailed);

        if (player.IsPrepared)
        {
            var picture = AddLayer(player.SceneObject, "Picture");
            (picture.Texture, picture.KeepsAspect) = (player.Texture, true);
            player.Play();
            yield return Wait.While(() => player.IsPlaying);
        }

        player.SceneObject.Destroy();
    }

    static RawImage AddLayer(SceneObject screen, string name)
    {
        var layer = new SceneObject(name, screen.Transform).AddComponent<RawImage>();
        layer.RectTransform.Stretch();
        return layer;
    }
}
