/*
 * Fades a source's volume in frame-by-frame routines, which StartMusic sets off for the new music
 * and the current one. Each routine notes life when it begins and gives up once Recycle has raised
 * it.
 */
using System.Collections;

// A fade moves the volume by 1 in a second of game time.
public sealed partial class KVAudio
{
    [ScriptVisible]
    public void FadeIn() => Routines.Start(DoFadeIn());

    [ScriptVisible]
    public void DelayFadeIn() => Routines.Start(DoDelayFadeIn());

    /// <summary>Ends by recycling the source.</summary>
    [ScriptVisible]
    public void FadeOut() => Routines.Start(DoFadeOut());

    public IEnumerator DoDelayFadeIn()
    {
        var began = life;
        // Waits as long as StartMusic delays the clip itself, so the fade begins with the sound.
        yield return Wait.Seconds(musicDelayPlayTime);
        if (IsStillIn(began)) FadeIn();
    }

    public IEnumerator DoFadeIn()
    {
        var began = life;
        for (var level = audioSource.Volume; IsStillIn(began) && level < volume;)
        {
            audioSource.Volume = level += Time.Delta;
            yield return null;
        }
    }

    public IEnumerator DoFadeOut()
    {
        var began = life;
        // The frame's wait lets StartMusic finish walking musicTable before Recycle can remove
        // this source from it.
        yield return null;

        for (var level = audioSource.Volume; IsStillIn(began) && level > 0;)
        {
            audioSource.Volume = level -= Time.Delta;
            yield return null;
        }

        if (!IsStillIn(began)) yield break;

        // Other clips stay in audioCache. The release comes before Recycle, which resets audioId
        // and with it the asset's name.
        if (audioSource.Clip is { IsStreamed: true } clip)
        {
            audioSource.Stop();
            clip.UnloadData();
            KVResource.Unload(AssetNameOf(audioId));
        }

        Recycle();
    }
}
