using Korvane.Sample;

namespace Korvane.Tests;

/// <summary>One start of the game that a <see cref="LauncherTest"/> has laid out, published as it stands now.</summary>
sealed class SampleStart
{
    readonly SteppedEngine game;
    readonly Autopilot autopilot;

    public SampleStart(SteppedEngine game, string folder)
    {
        this.game = game;
        Boot = new LocalGame($"{folder}/game", $"{folder}/work", $"{folder}/overlay.json").Boot(game.Device);
        autopilot = new(Boot, game.Input);
    }

    public Main Boot { get; }

    /// <summary>The text of the dialog that the start has ended in.</summary>
    public string? Failure => autopilot.Failure;

    /// <summary>Accepts every download on the way.</summary>
    public void RunUntil(Func<bool> condition) => game.RunUntil(() =>
    {
        if (condition()) return true;

        autopilot.Act();
        return false;
    });

    public void RunToGame()
    {
        RunUntil(() => Main.State == Main.EStateOfGame.Update || Failure is not null);
        Assert.True(Failure is null, $"{game.Log}");
    }

    /// <summary>Null when the bundles have no text of that name.</summary>
    public string? LoadText(string name)
    {
        TextAsset? asset = null;
        game.Finish(RMS.Load<TextAsset>(name, loaded => asset = loaded));
        return asset?.Text;
    }

    /// <summary>The update that a running game may make, which also deletes what is no longer listed.</summary>
    public void UpdateFully()
    {
        RMS.ResetLoaded();
        var update = game.Start(RMS.StartLoad(null, null));
        game.RunUntil(() =>
        {
            KVResource.check_start_download = false;
            return update.IsDone;
        });
    }
}
