using System.Text.Json.Nodes;

namespace Korvane.Publishing.Tests;

/// <summary>A test with a game folder to fill, and no engine, since publishing comes before it starts.</summary>
[FreshStart]
public abstract class PublishingTest : IDisposable
{
    protected PublishingTest() => UseSettings(_ => { });

    protected TempFolder Folder { get; } = new();

    public void Dispose() => Folder.Dispose();

    protected static void UseSettings(Action<SettingsFile> change) =>
        GameSettings.Current = new(Repository.SampleSettings(change));

    protected void Write(string name, string text) => Folder.Write($"game/{name}", text);

    protected void Write(string name, byte[] bytes) => Folder.Write($"game/{name}", bytes);

    protected Publication Publish(string work = "work") => Publisher.Publish(Folder["game"], Folder[work]);

    protected byte[] Served(string name) => File.ReadAllBytes(Folder[$"work/server/{name}"]);

    protected JsonNode ServedJson(string name) => JsonNode.Parse(Served(name))!;

    /// <summary>The content of every file below a folder, by name.</summary>
    protected Dictionary<string, string> Snapshot(string folder) => Folder.Files
        .Where(name => name.StartsWith($"{folder}/"))
        .ToDictionary(
            name => name[(folder.Length + 1)..], name => Convert.ToBase64String(File.ReadAllBytes(Folder[name])));
}
