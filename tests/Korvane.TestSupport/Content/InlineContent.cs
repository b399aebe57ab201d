using System.Text;

namespace Korvane.TestSupport;

/// <summary>Content written in the test itself, which refers to no other file.</summary>
public static class InlineContent
{
    public static SceneObject Template(string json) =>
        new ContentReader(new NoAssets()).ReadTemplate(ContentNode.Parse("test.json", Encoding.UTF8.GetBytes(json)));

    /// <summary>A living copy of the template, under the template's own name.</summary>
    public static SceneObject Spawn(string json, Transform? parent = null)
    {
        var template = Template(json);
        var copy = PlatformObject.Instantiate(template, parent);
        copy.Name = template.Name;
        return copy;
    }

    sealed class NoAssets : IAssetSource
    {
        public PlatformObject? Load(string path, Type wanted) => null;
    }
}
