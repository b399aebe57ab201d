/*
 * Checks the layout pass on small widget trees that Widgets.Show builds from JSON. A test changes
 * the tree or its texts, lets Game.Step run a frame or calls Layout.RebuildNow to do without one,
 * and then compares sizes and world rectangles. World coordinates grow to the right and upwards,
 * and an unplaced widget of 100 by 100 has its lower left corner at (220, 430).
 */
namespace Korvane.Platform.Tests;

public class LayoutTests : EngineTest
{
    [Fact]
    public void A_fitted_stack_follows_its_texts_and_its_children_coming_and_going()
    {
        var ui = Widgets.Show("""
            { "name": "Box", "VerticalLayout": { "Padding": [0, 0, 5, 5], "Spacing": 10 },
              "SizeFitter": { "FitsHeight": true },
              "children": [ { "name": "Words", "Text": { "Text": "一" } },
                            { "name": "Bar", "RectTransform": { "SizeDelta": [10, 40] } } ] }
            """);
        var box = ui.At<RectTransform>("Box");
        Game.Step();
        // Padding of 5 + 5, spacing of 10 and the bar's 40 leave 26 for one line of text.
        Assert.Equal(new Vector2(100, 86), box.Size);

        ui.At<Text>("Box/Words").Text = "一二三四五六";
        Game.Step();
        // Six letters take two lines, so the box grows to 112 around its centre at 480. Its bottom
        // lies at 424 and the bar 5 above that, widened from 10 to the box's 100.
        Assert.Equal(new Rect(220, 429, 100, 40), ui.At<RectTransform>("Box/Bar").WorldRect);

        ui.Find("Box/Bar")!.SceneObject.SetActive(false);
        Game.Step();
        // An inactive child gives up its spacing along with its height: 5 + 52 + 5.
        Assert.Equal(62, box.Size.Y);
    }

    [Fact]
    public void A_rebuild_on_demand_reaches_the_groups_below_a_plain_rectangle()
    {
        var ui = Widgets.Show("""
            { "name": "Plain", "RectTransform": {}, "children": [
                { "name": "Box", "VerticalLayout": {}, "SizeFitter": { "FitsHeight": true },
                  "children": [ { "name": "Row", "LayoutElement": { "PreferredHeight": 30 } } ] } ] }
            """);

        Layout.RebuildNow((RectTransform)ui);

        Assert.Equal(30, ui.At<RectTransform>("Plain/Box").Size.Y);
    }

    [Fact]
    public void A_canvas_stops_filling_the_screen_when_one_is_added_above_it()
    {
        var inner = Widgets.Show("").GetComponent<Canvas>()!;
        var outer = new SceneObject();
        inner.Transform.SetParent(outer.Transform);

        // The inner canvas has its parent already, so it must notice a canvas that turns up there
        // later.
        outer.AddComponent<Canvas>();
        Game.Step();

        Assert.Equal(new(100), inner.RectTransform.Size);
    }

    /// <summary>
    /// At 400 both get their preferred 100 and B alone takes the spare 200. At 150 the 50 above the
    /// two minimums is halved, and at 60 both keep their minimum and overflow the row.
    /// </summary>
    [Theory]
    [InlineData(400, 100, 300)]
    [InlineData(150, 75, 75)]
    [InlineData(60, 50, 50)]
    public void Spare_room_goes_to_the_flexible_and_missing_room_comes_from_all(int room, float first, float second)
    {
        var ui = Widgets.Show($$"""
            { "name": "Row", "RectTransform": { "SizeDelta": [{{room}}, 20] }, "HorizontalLayout": {}, "children": [
                { "name": "A", "LayoutElement": { "MinWidth": 50, "PreferredWidth": 100 } },
                { "name": "Skipped", "LayoutElement": { "IsIgnored": true } },
                { "name": "B", "LayoutElement": { "MinWidth": 50, "PreferredWidth": 100, "FlexibleWidth": 1 } } ] }
            """);

        Game.Step();

        var (a, b) = (ui.At<RectTransform>("Row/A").WorldRect, ui.At<RectTransform>("Row/B").WorldRect);
        Assert.Equal((first, second, a.Max.X), (a.Width, b.Width, b.X));
    }

    [Fact]
    public void A_grid_fills_rows_with_as_many_cells_as_fit()
    {
        var grid = Widgets.Show("""
            { "name": "Grid", "GridLayout": { "CellSize": [45, 30], "Spacing": [10, 10] }, "children": [ {}, {}, {} ] }
            """).At<RectTransform>("Grid");

        Game.Step();

        // Two cells fit exactly, as 45 + 10 + 45 = 100. The third starts a row 30 + 10 lower,
        // which makes the height 30 + 10 + 30 = 70.
        Assert.Equal(
            [new(220, 500), new(275, 500), new(220, 460)],
            grid.Children.ToArray().Select(cell => ((RectTransform)cell).WorldRect.Min));
        Assert.Equal(70, Layout.PreferredHeight(grid));
    }

    [Fact]
    public void Only_what_is_dirty_is_rebuilt()
    {
        var ui = Widgets.Show("""{ "name": "A", "children": [ { "name": "Words", "Text": {} } ] }, { "name": "B" }""");
        var a = ui.Find("A")!.SceneObject.AddComponent<Counter>();
        var b = ui.Find("B")!.SceneObject.AddComponent<Counter>();

        ui.At<Text>("A/Words").Text = "changed";
        Game.Step(3);

        // Three frames bring A one rebuild, with a call for each of the two axes.
        Assert.Equal((2, 0), (a.Steps, b.Steps));
    }

    sealed class Counter : Component, ILayoutController
    {
        public int Steps { get; private set; }

        public bool ArrangesChildren => true;

        public void Arrange(Axis axis) => Steps++;
    }
}
