/*
 * Writes content files into the folder that BuiltInResources reads, loads them by path without
 * extension and checks the objects that come out. Templates name components and their fields,
 * refer to other files with "asset:" and to scene objects by path. Good content must log nothing,
 * and a broken file must give null and a single line of error. The last test covers lifetime:
 * loaded assets stay shared until UnusedAssets.Sweep finds that nobody holds them. ContentProbe
 * serves as the component whose fields take the values.
 */
using System.Runtime.CompilerServices;

namespace Korvane.Platform.Tests;

public sealed class ContentFormatTests : EngineTest
{
    [Fact]
    public void A_template_sets_members_by_name_and_its_copies_refer_to_their_own_parts()
    {
        Folder.Write("packaged/Resources/Art/Panel.png", TestContent.Png(16, 8));
        // Density divides the size but not the border: 16 by 8 pixels become 8 by 4 units, with
        // the edges still 1, 2, 3, 4.
        Write("Art/Panel.png.json", """{ "border": [1, 2, 3, 4], "density": 2 }""");
        Write("Names.data", """{ "type": "ProbeData", "Names": ["劍", "Shield"] }""");
        Write("UI/Window.template", """
            {
              // Comments and trailing commas are welcome.
              "RectTransform": { "SizeDelta": [200, 100] },
              "ContentProbe": {
                "Count": 3, "Mode": "Additive", "Tint": "#FF0000", "Points": [[1, 2]], "Weights": { "a": 0.5 },
                "Picture": "asset:Art/Panel", "Data": "asset:Names", "Partner": "Body/Row",
              },
              "children": [
                { "name": "Body", "active": false, "children": [{ "name": "Row", "ContentProbe": { "Target": "/" } }] },
              ],
            }
            """);

        // Load gives the component on the template's root, and instantiating it copies the whole
        // object around it.
        var probe = PlatformObject.Instantiate(BuiltInResources.Load<ContentProbe>("UI/Window"));

        Assert.Equal("Window(Clone)", probe.SceneObject.Name);
        Assert.Equal(new(200, 100), ((RectTransform)probe.Transform).SizeDelta);
        Assert.Equal((3, SceneMode.Additive, new Color(1, 0, 0, 1)), (probe.Count, probe.Mode, probe.Tint));
        Assert.Equal((new Vector2(1, 2), 0.5f), (probe.Points.Single(), probe.Weights["a"]));
        Assert.Equal((new Vector2(8, 4), new Edges(1, 2, 3, 4)), (probe.Picture!.Size, probe.Picture.Border));
        Assert.Same(BuiltInResources.Load("Art/Panel"), probe.Picture.Texture);
        Assert.Equal(["劍", "Shield"], probe.Data!.Names);
        // "/" means the root. In the copy it must be the copy's root, not that of the template.
        Assert.Same(probe.SceneObject, probe.Partner!.Target);
        // "Row" is active itself but lies under "Body", which is not.
        Assert.False(probe.Partner.SceneObject.IsActiveInScene);
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void An_object_made_from_a_template_amends_it_and_leaves_the_template_alone()
    {
        Write("Row.template", """
            { "ContentProbe": { "Count": 1, "Title": "row", "Partner": "Icon" },
              "children": [{ "name": "Icon", "ContentProbe": { "Count": 2 } }] }
            """);
        Write("List.template", """
            { "children": [{ "template": "asset:Row", "name": "First", "ContentProbe": { "Count": 10 },
                             "children": [{ "name": "Icon", "ContentProbe": { "Count": 20 } }, { "name": "Badge" }] }] }
            """);

        var first = BuiltInResources.Load<SceneObject>("List")!.Transform.Find("First")!;

        var probe = Assert.Single(first.SceneObject.GetComponents<ContentProbe>());
        // "Title" is not named in the list and keeps the template's value, while "Partner" leads
        // to the amended icon with 20.
        Assert.Equal((10, "row", 20, 2), (probe.Count, probe.Title, probe.Partner!.Count, first.ChildCount));
        Assert.Equal(2, BuiltInResources.Load<ContentProbe>("Row")!.Partner!.Count);
    }

    [Theory]
    [InlineData("", "Bad.template:1: this is not valid JSON")]
    [InlineData("{\n\"name\": \"a\"\n\"tag\": 1 }", "Bad.template:3: this is not valid JSON")]
    [InlineData("[]", "Bad.template:1: the file must be an object")]
    [InlineData("{\n\"Imgae\": {} }", ":2: \"Imgae\" names \"Imgae\", but there is no such Component")]
    [InlineData("{ \"ContentProbe\": {\n\n\"Cuont\": 1 } }", ":3: \"Cuont\" is no field of ContentProbe")]
    [InlineData("""{ "ContentProbe": { "Count": 1.5 } }""", "\"Count\" does not fit")]
    [InlineData("""{ "ContentProbe": { "Mode": "Both" } }""", "\"Mode\" must be one of Single, Additive")]
    [InlineData("""{ "ContentProbe": { "Points": [[1]] } }""", "\"Points\" has the wrong count")]
    [InlineData("""{ "ContentProbe": { "Target": "Nobody" } }""", "there is no such scene object")]
    [InlineData("""{ "ContentProbe": { "Picture": "asset:../../Secret" } }""", "there is no such Sprite")]
    [InlineData("""{ "ContentProbe": { "Picture": { "Name": "a" } } }""", "\"Picture\" must be a text")]
    [InlineData("""{ "children": [{ "template": "asset:Bad" }] }""", "Bad.template: the file refers to itself")]
    public void A_broken_file_gives_null_and_one_line_that_says_where(string json, string expected)
    {
        // The file exists where "../../Secret" leads from the resources folder, so finding no
        // sprite shows that the path is kept inside, not that the file is absent.
        Folder.Write("Secret.png", TestContent.Png());
        Write("Bad.template", json);

        Assert.Null(BuiltInResources.Load("Bad"));
        Assert.Contains(expected, Assert.Single(Log.Errors));
    }

    [Fact]
    public void An_absent_resource_or_one_of_another_type_is_null_without_a_word()
    {
        // The byte order mark must not reach the text. Only ".txt" is cut from the name, so the
        // path keeps ".lua".
        Write("Logic/Game.lua.txt", "\uFEFFreturn 1");

        Assert.Equal("return 1", BuiltInResources.Load<TextAsset>("Logic/Game.lua")!.Text);
        Assert.Null(BuiltInResources.Load<Texture>("Logic/Game.lua"));
        Assert.Null(BuiltInResources.Load("Logic/Other"));
        Assert.Null(BuiltInResources.Load("Nowhere/Game"));
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void The_sweep_frees_what_nobody_holds_and_keeps_the_rest_shared()
    {
        Folder.Write("packaged/Resources/Held.png", TestContent.Png());
        Folder.Write("packaged/Resources/Dropped.png", TestContent.Png());
        var held = BuiltInResources.Load<Texture>("Held");
        var dropped = LoadWeakly("Dropped");
        // A plain collection must not free the texture, because the engine itself holds it until
        // the sweep.
        GC.Collect();
        Assert.True(dropped.IsAlive);

        Game.Finish(UnusedAssets.Sweep());

        Assert.False(dropped.IsAlive);
        // Using the held texture here also keeps it reachable during the sweep. The sprite loaded
        // now must share it.
        Assert.Same(held, BuiltInResources.Load<Sprite>("Held")!.Texture);
        Assert.NotNull(BuiltInResources.Load("Dropped"));
    }

    /// <summary>
    /// Inlined, the loaded asset could linger in a register or stack slot of the test and survive
    /// the sweep.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference LoadWeakly(string path) => new(BuiltInResources.Load(path));

    void Write(string name, string text) => Folder.Write($"packaged/Resources/{name}", text);
}
