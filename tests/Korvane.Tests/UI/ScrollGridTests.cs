/*
 * Tests UIScrollContent, a grid that shows many entries with a small pool of items. Show builds a
 * viewport of 250 by 300 and connects Lua callbacks: one keeps the pool, one says when the root
 * moves, and one records the entry asked for and names the item after it. Tests then reset, drag
 * or scroll the grid and compare its position, the words from Said and the entries from Asked.
 * Both readers empty their record, so a test calls them before the step it wants to observe. With
 * useDynamicItemSize, lines take the size of the items' bodies instead of the spacing.
 */
namespace Korvane.Tests;

public class ScrollGridTests : ScriptedUiTest
{
    /// <summary>
    /// One column, since a cell is as wide as the viewport. 80 is the height of a line until it has
    /// been measured.
    /// </summary>
    const string Measured = """ "spacing": [250, 80], "useDynamicItemSize": true """;

    UIScrollContent grid = null!;

    Vector2 Position => grid.rectTransform.AnchoredPosition;

    int ShownCount => grid.Transform.Children.ToArray().Count(item => item.SceneObject.IsActive);

    /// <summary>
    /// At [100, 100] two columns fit in 250 and three lines in 300; with two spare lines that is 2
    /// × 5 = 10 items. A spacing of 400 or of 0 still gives one column, so 5, and 0 also logs an
    /// error.
    /// </summary>
    [Theory]
    [InlineData("[100, 100]", 10, 0)]
    [InlineData("[400, 100]", 5, 0)]
    [InlineData("[0, 100]", 5, 1)]
    public void The_pool_covers_the_viewport_and_two_lines_and_starts_hidden(string spacing, int pool, int errors)
    {
        D.UseLog(true);
        Show($""" "spacing": {spacing} """);
        // Initialising creates the pool but asks for no entry; that waits for the reset.
        Assert.Equal((pool, 0, ""), (Scripts.Eval<int>("pool.Length"), ShownCount, Asked()));

        grid.Reset(20);
        Assert.Equal(string.Join(' ', Enumerable.Range(0, pool)), Asked());
        Assert.Equal(errors, Log.Errors.Count(line => line.Contains("spacing.x is zezor")));
    }

    /// <summary>
    /// With -1 no entry is refused, and three entries fill three of the ten items. When entry 7 is
    /// refused, 0 to 6 stay visible and 8 and 9 are not asked for.
    /// </summary>
    [Theory]
    [InlineData(3, -1, "0 1 2", 3)]
    [InlineData(20, 7, "0 1 2 3 4 5 6 7", 7)]
    public void Items_past_the_data_or_after_a_refusal_are_hidden_unasked(
        int count, int refused, string asked, int shown)
    {
        Show(""" "spacing": [100, 100] """);
        Scripts.Run("refused = ...", refused);

        grid.Reset(count);
        Assert.Equal((asked, shown), (Asked(), ShownCount));
    }

    /// <summary>
    /// The root goes by its first entry, so it steps by two with two columns and by three with
    /// three rows. It moves at 150 and 250 vertically, but at 50 horizontally. Root 2 needs nothing
    /// new, while root 4 asks for 10 and 11, the line after the ten already filled.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 149, "", "")]
    [InlineData(false, 0, 150, "root:2", "")]
    [InlineData(false, 0, 250, "root:2 root:4", "10 11")]
    [InlineData(true, -49, 0, "", "")]
    [InlineData(true, -50, 0, "root:3", "")]
    public void A_drag_moves_the_root_at_its_threshold_and_asks_only_for_new_entries(
        bool horizontal, float x, float y, string roots, string asked)
    {
        Show(""" "spacing": [100, 100] """, horizontal);
        grid.Reset(60);
        _ = (Said(), Asked());

        Game.Drag(Middle, Middle + new Vector2(x, y));
        Assert.Equal((new Vector2(x, y), roots, asked), (Position, Said(), Asked()));
    }

    [Theory]
    [InlineData(""" "spacing": [100, 100] """, false, "[0, 1]", 9, 0, 400)]
    [InlineData(""" "spacing": [100, 100] """, false, "[0, 1]", 19, 0, 700)]
    [InlineData(""" "spacing": [100, 100], "border": [5, -10] """, false, "[0, 1]", 19, 0, 720)]
    [InlineData(""" "spacing": [100, 100] """, false, "[0, 0]", 9, 0, -400)]
    [InlineData(""" "spacing": [100, 100] """, true, "[0, 1]", 9, -300, 0)]
    [InlineData(""" "spacing": [100, 100], "useDynamicItemSize": true """, true, "[0, 1]", 9, -300, 0)]
    public void A_reset_jumps_to_the_entry_s_line_within_the_content(
        string settings, bool horizontal, string corner, int entry, float x, float y)
    {
        Show(settings, horizontal, corner);

        Scripts.Run("grid:Reset(20, ...)", entry);
        Assert.Equal(new(x, y), Position);
        Assert.Contains($"{entry}", Asked().Split(' '));
    }

    [Fact]
    public void Measured_lines_take_their_own_sizes_and_the_layout_comes_to_rest()
    {
        Show(Measured, size: "entry == 1 and 300 or 100");
        grid.Reset(8);
        Game.Step(2);
        // Positions are the centres of items 80 high, so the first is at -40. Each next one is
        // lower by the measured size before it: 100, then 300 for entry 1, then 100.
        Assert.Equal(
            [-40, -140, -440, -540],
            grid.Transform.Children[..4].ToArray().Select(item => item.LocalPosition.Y));
        // Eight lines: six at 100, entry 1 at 300, and one counted at the spacing of 80.
        Assert.Equal(6 * 100 + 300 + 80, grid.rectTransform.Size.Y);

        Said();
        // Entry 1 spans 100 to 400, so a drag of 390 ends within it and the root moves only once.
        Game.Drag(Middle, Middle + new Vector2(0, 350 + 40));
        Assert.Equal("root:1", Said());

        // Counts layout passes on the grid from here on. Any in the idle frames would mean that
        // measuring keeps asking for another layout.
        var layouts = grid.SceneObject.AddComponent<LayoutCounter>();
        Game.Step(3);
        Assert.Equal(0, layouts.Count);
    }

    [Fact]
    public void An_item_grows_with_a_text_that_wraps_and_pushes_the_next_one_down()
    {
        Show(Measured);
        grid.Reset(2);
        Game.Step();
        var body = grid.Transform.GetChild(0).GetChild(0).SceneObject;
        var label = body.AddComponent<Label>();
        body.AddComponent<SizeFitter>().FitsHeight = true;
        Game.Step();

        // Set after a frame with an empty label, so the item has to grow from a size already laid
        // out.
        label.Text = "一二三四五六七八九十一二三四五六";
        Game.Step();
        // Sixteen characters in a width of 50 must wrap, to well over the 80 of an unmeasured
        // line. Otherwise the next check would prove little.
        Assert.InRange(label.PreferredHeight, 160, 400);
        // The measured height is rounded up to a whole unit before the next item is placed.
        Assert.Equal(-40 - MathF.Ceiling(label.PreferredHeight), grid.Transform.GetChild(1).LocalPosition.Y);
    }

    [Fact]
    public void Every_item_shows_the_entry_of_its_place_while_sizes_are_still_being_learnt()
    {
        // Every third entry is five times as high as the rest, so the 80 assumed for an unmeasured
        // line is far off for it.
        Show(Measured, size: "entry % 3 == 0 and 400 or 80");
        // Starting at entry 40 leaves the lines above unmeasured, and scrolling up then meets them
        // one after another.
        grid.Reset(60, 40);

        for (var turn = 0; turn < 30; turn++)
        {
            Game.Input.Scroll(Middle, new(0, 3));
            Game.Step(2);
            // Read from top to bottom, the items' names must be consecutive entries: no gap, no
            // repeat and no item out of place.
            var entries = grid.Transform.Children.ToArray()
                .OrderByDescending(item => item.LocalPosition.Y).Select(item => int.Parse(item.Name)).ToList();
            Assert.Equal(Enumerable.Range(entries[0], entries.Count), entries);
        }
    }

    [Fact]
    public void A_refresh_keeps_the_place_and_a_grid_on_a_hidden_page_can_be_set_up()
    {
        Show(""" "spacing": [250, 100] """, isActive: false);
        grid.Reset(50, 10);
        Asked();

        Scripts.Run("grid:Refresh(12)");
        // The place stays at 1000 although twelve lines of 100 less the viewport would end at 900.
        // Entry 12 is past the data and is not asked for. No frame is stepped, since the page is
        // inactive.
        Assert.Equal((1000, 1200, "8 9 10 11"), (Position.Y, grid.rectTransform.Size.Y, Asked()));
    }

    /// <summary>
    /// Returns the entries asked for since the last call and starts a new record.
    /// </summary>
    static string Asked() => (string)Scripts.Run("local all = table.concat(asked, ' '); asked = {}; return all")[0]!;

    /// <summary>A viewport of 250 by 300. Each item takes its entry as its name, and may size its body by it.</summary>
    void Show(
        string settings, bool horizontal = false, string corner = "[0, 1]", string size = "50", bool isActive = true)
    {
        var ui = Widgets.Show($$"""
            { "name": "View", "RectTransform": { "SizeDelta": [250, 300] }, "Image": {},
              "ScrollRect": { "HasInertia": false },
              "active": {{(isActive ? "true" : "false")}}, "children": [
              { "name": "Content",
                "RectTransform": { "AnchorMin": {{corner}}, "AnchorMax": {{corner}}, "Pivot": {{corner}} },
                "UIScrollContent": { {{settings}} }, "children": [
                { "RectTransform": { "SizeDelta": [80, 80] }, "Image": {}, "UIQDEvent": {}, "children": [
                  { "RectTransform": { "AnchorMin": [0, 1], "AnchorMax": [0, 1], "Pivot": [0, 1] } } ] } ] } ] }
            """);
        var view = ui.At<ScrollRect>("View");
        (view.Horizontal, view.Vertical) = (horizontal, !horizontal);
        grid = ui.At<UIScrollContent>("View/Content");
        // onInitialize must be set before Initialize, because onItemChange looks its items up in
        // the pool it delivers. The size is a Lua expression that may use entry. While refused is
        // nil, no entry equals it and all are accepted.
        Scripts.Run($$"""
            grid, asked = ..., {}
            grid.onInitialize = function(items) pool = items end
            grid.onRootChange = sayer("root")
            grid.onItemChange = function(entry, item)
                asked[#asked + 1] = entry
                pool[item].Name = tostring(entry)
                pool[item]:GetChild(0).SizeDelta = System.Numerics.Vector2(50, {{size}})
                return entry ~= refused
            end
            grid:Initialize(20)
            """, grid);
    }

    sealed class LayoutCounter : Component, ILayoutController
    {
        public int Count { get; private set; }
        public bool ArrangesChildren => true;

        public void Arrange(Axis axis) => Count++;
    }
}
