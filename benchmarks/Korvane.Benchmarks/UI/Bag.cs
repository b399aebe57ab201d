/*
 * Builds a scrolling grid from a JSON layout and has a Lua script fill it, as a load for measuring
 * the UI. The constructor turns the layout into a template, instantiates it and calls the script
 * with the grid and the number of entries. After that, a call of Scroll moves the content by one
 * frame's step, and SweepFrames calls move it as far one way as back.
 */
using System.Text;
using Korvane.Scripting;

namespace Korvane.Benchmarks;

/// <summary>A screen with a grid of item slots that a script fills, scrolled to the middle of its entries.</summary>
sealed class Bag : IAssetSource
{
    /// <summary>The frames of one sweep down and up again.</summary>
    public const int SweepFrames = 40;

    /// <summary>
    /// Half a sweep is 20 frames, so the content travels 700 units, nearly six times the layout's
    /// spacing of 120.
    /// </summary>
    const float Speed = 35;

    const string Layout = """
        { "RectTransform": {}, "Canvas": {}, "Image": { "Color": "#1B2238" }, "children": [
          { "RectTransform": { "AnchoredPosition": [0, 430], "SizeDelta": [480, 50] },
            "Label": { "Text": "<b>Bag</b> 背包", "FontSize": 30 } },
          { "RectTransform": { "SizeDelta": [480, 770] }, "ScrollRect": {}, "RectClip": {}, "children": [
            { "RectTransform": { "AnchorMin": [0, 1], "AnchorMax": [0, 1], "Pivot": [0, 1] },
              "UIScrollContent": { "spacing": [120, 120] }, "children": [
              { "RectTransform": { "SizeDelta": [110, 110] }, "UIQDEvent": {},
                "Image": { "Color": "#2A3454", "CornerRadius": 12 }, "children": [
                { "RectTransform": { "AnchoredPosition": [0, 12], "SizeDelta": [56, 56] },
                  "Image": { "Color": "#E8B04A", "CornerRadius": 28 } },
                { "name": "Name", "RectTransform": { "AnchoredPosition": [0, -36], "SizeDelta": [100, 26] },
                  "Text": { "FontSize": 16, "Alignment": "Center" } } ] } ] } ] } ] }
        """;

    /// <summary>
    /// The grid and the count arrive as the chunk's arguments, and the handlers are set before
    /// Initialize and Reset run. Text components are found once and kept by item index, so a
    /// changed entry costs only the new text. The number keeps two digits: entry 0 shows 10, entry
    /// 89 shows 99, and entry 90 shows 10 again.
    /// </summary>
    const string Script = """
        local grid, count = ...
        local names = {}
        grid.onInitialize = function(items)
            for i = 0, items.Length - 1 do
                names[i] = items[i]:Find("Name"):GetComponent(typeof(Korvane.Platform.Text))
            end
        end
        grid.onItemChange = function(entry, item)
            names[item].Text = "回復藥水 " .. entry % 90 + 10
            return true
        end
        grid:Initialize(count)
        grid:Reset(count, count / 2)
        """;

    readonly RectTransform content;
    /// <summary>
    /// Runs on across sweeps. Its remainder by SweepFrames picks the direction: 0 to 19 add Speed,
    /// 20 to 39 take it away, so a caller that stops within a sweep leaves the content displaced.
    /// </summary>
    int frame;

    public Bag(LuaState lua, int entries)
    {
        var template = new ContentReader(this).ReadTemplate(ContentNode.Parse("bag", Encoding.UTF8.GetBytes(Layout)));
        Root = PlatformObject.Instantiate(template);
        var grid = Root.GetComponentInChildren<UIScrollContent>()!;
        content = grid.rectTransform;
        lua.Compile(Script).Call(grid, entries);
    }

    public SceneObject Root { get; }

    /// <summary>Moves the content as far as a brisk drag does in one frame.</summary>
    public void Scroll() =>
        content.AnchoredPosition += new Vector2(0, frame++ % SweepFrames < SweepFrames / 2 ? Speed : -Speed);

    /// <summary>
    /// The layout holds only colors, sizes and text, so the reader's source of assets can answer
    /// null.
    /// </summary>
    PlatformObject? IAssetSource.Load(string path, Type wanted) => null;
}
