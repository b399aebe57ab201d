namespace Korvane.Publishing;

/// <summary>
/// Turns a game folder into the files that a content server holds and those that ship with the application. The same
/// input gives the same bytes, so a player never fetches an unchanged file again.
/// </summary>
public static class Publisher
{
    /// <summary>Needs <see cref="GameSettings.Current"/>, for the keys, but no running engine.</summary>
    /// <param name="workFolder">
    /// The publisher's own, where it deletes what it no longer writes. Given the same one again, it redoes only the
    /// stages whose sources have changed.
    /// </param>
    /// <exception cref="ContentException">A source is broken; the message names its file and line.</exception>
    public static Publication Publish(string gameFolder, string workFolder)
    {
        var game = new GameFolder(gameFolder);
        var work = new WorkFolder(workFolder, game.Fingerprint);

        work.Run(game.Packaged, output => CopyPackaged(game.Packaged, output));
        work.Run(game.Scripts, output => DownloadSets.WriteScripts(game, output));
        work.Run(game.Assets, output => DownloadSets.WriteAssets(game, output));
        work.Run(game.Bundles, output => BundleStore.Write(game, output));
        work.Run(game.Launcher, output => LauncherFiles.WriteScripts(game, output));
        work.DeleteLeftovers();
        return work.Publication;
    }

    static void CopyPackaged(SourceFolder packaged, StageOutput output)
    {
        foreach (var name in packaged.Names)
            output.Package(name, packaged.Read(name));
    }
}
