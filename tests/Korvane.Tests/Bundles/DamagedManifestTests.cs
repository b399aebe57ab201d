/*
 * Feeds altered copies of a valid manifest to one loader, which must read each without raising
 * anything and, where the listed files exist, carry a request for a text through to its end.
 */
namespace Korvane.Tests;

public sealed class DamagedManifestTests : LoaderTest
{
    [Fact]
    public void The_loader_starts_on_any_manifest_and_answers_its_requests()
    {
        Start();
        var path = Path.Join(Store.Folder, Settings.MANIFEST_JSON);

        Mutations.CheckJson(File.ReadAllText(path), input =>
        {
            MakeThisTheStacksMainThread();
            File.WriteAllBytes(path, input);
            Game.Finish(Bundles.InitializeData());

            // A missing file would be looked for on the server, at length.
            if (Bundles.Records.All(record => File.Exists(record.Path))) MessagesOf("Title");
            // Closing everything keeps the bundles of one input from being open for the next.
            Bundles.UnloadAll(forceUnload: true, checkRef: false);
            Log.AssertNothingRaised();
        });
    }
}
