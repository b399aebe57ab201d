namespace Korvane.Platform;

/// <summary>Named sprites that share one texture.</summary>
[ScriptVisible(AllMembers = true)]
public sealed class SpriteAtlas(IReadOnlyList<Sprite> sprites) : Asset
{
    readonly Dictionary<string, Sprite> byName = sprites.ToDictionary(sprite => sprite.Name);

    public int Count => sprites.Count;

    public Sprite? Find(string name) => byName.GetValueOrDefault(name);

    /// <summary>A copy of each sprite, in order, named as copies are.</summary>
    public Sprite[] CopySprites() => [.. sprites.Select(sprite => Instantiate(sprite))];
}
