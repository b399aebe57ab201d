/*
 * Drives a recycling list through its Lua interface and compares what it reports, row by row and
 * at either end, with an expected line of words. Show builds the list and hands it functions that
 * say "row", "top" and "bottom"; Said returns those words and empties the record. A test therefore
 * calls Said once to drop the words of its set-up and again to read those of the step under test.
 * The last test does the same for the per-frame function of a scroll view.
 */
namespace Korvane.Tests;

public class LoopListTests : ScriptedUiTest
{
    /// <summary>
    /// The sign of the wheel carries the direction: 100 notches lead to row 0 in a normal list, and
    /// -100 do so in a reversed one.
    /// </summary>
    [Theory]
    [InlineData(false, 100)]
    [InlineData(true, -100)]
    public void A_list_reports_its_rows_and_ends_in_its_own_direction(bool reversed, float notchesToStart)
    {
        Show(reversed);
        Scripts.Run("list:Reset(2, false)");
        Game.Step();
        // Both rows fit in the viewport, so the two ends are reported together.
        Assert.Equal("row:0 row:1 top bottom", Said());

        Scripts.Run("list:Reset(50, true)");
        Game.Step();
        // Drops the rows that the reset reported, so that only those of the wheel are compared.
        Said();
        Assert.Equal("row:47 row:48 row:49 bottom", AfterWheel(-notchesToStart));
        Assert.Equal("row:0 row:1 row:2 top", AfterWheel(notchesToStart));
    }

    /// <summary>
    /// A reset with false is enough for the first fill and for going from two rows to three. With
    /// true the list fills again in each case, and from halfway down it returns to row 0.
    /// </summary>
    [Theory]
    [InlineData("", "list:Reset(50, false)", "row:0 row:1 row:2 top")]
    [InlineData("list:Reset(2, true)", "list:Reset(3, false)", "row:0 row:1 row:2 top bottom")]
    [InlineData("list:Reset(2, true)", "list:Reset(1, true)", "row:0 top bottom")]
    [InlineData("list:Reset(40, true)", "list:Reset(50, true)", "row:0 row:1 row:2 top")]
    [InlineData("list:Reset(40, true)", "list:Reset(50, true)", "row:0 row:1 row:2 top", 0.5f)]
    public void A_forced_reset_fills_the_visible_cells_once_and_reports_the_top_once(
        string before, string reset, string said, float scrolled = 0)
    {
        var rows = Show(reversed: false).GetComponent<RecyclingList>()!;
        Scripts.Run(before);
        Game.Step();
        rows.NormalizedPosition = new(0, scrolled);
        Game.Step();
        Said();

        Scripts.Run(reset);
        // One frame would do for the fill; the further ones would bring out a second fill or a
        // second "top".
        Game.Step(3);
        Assert.Equal(said, Said());
    }

    [Fact]
    public void A_soft_reset_in_the_middle_waits_for_the_next_scroll_and_refreshes_come_once()
    {
        Show(reversed: false);
        Scripts.Run("list:Reset(40, true)");
        Game.Step();
        AfterWheel(-17);

        Scripts.Run("list:Reset(50, false)");
        Game.Step(3);
        Assert.Equal("", Said());
        // The soft reset left the cells alone, and the next notch fills all four that are in view,
        // though the rows are the same.
        Assert.Equal("row:10 row:11 row:12 row:13", AfterWheel(-1));

        // Two requests before the same frame give one report for each visible row.
        Scripts.Run("list:Refresh(); list:Refresh()");
        Game.Step(2);
        Assert.Equal("row:10 row:11 row:12 row:13", Said());
    }

    [Fact]
    public void A_scripted_scroll_view_calls_its_function_in_each_active_frame()
    {
        var view = Widgets.Show("""{ "name": "A", "UIScrollView": {} }""").At<UIScrollView>("A");
        Scripts.Run("(...).OnUpdate = sayer('tick')", view);

        Game.Step(2);
        view.SceneObject.SetActive(false);
        Game.Step();
        // Two active frames give two ticks, and the frame after SetActive(false) adds none.
        Assert.Equal("tick tick", Said());
    }

    string AfterWheel(float notches)
    {
        Game.Input.Scroll(Middle, new(0, notches));
        Game.Step();
        return Said();
    }

    static UILoopList Show(bool reversed)
    {
        var list = Widgets.Show("""
            { "name": "A", "RectTransform": { "SizeDelta": [200, 300] }, "Image": {},
              "RecyclingList": { "Content": "Content", "CellTemplate": "Cell" }, "UILoopList": {}, "children": [
              { "name": "Content" }, { "name": "Cell", "UILoopListItem": {} } ] }
            """).At<UILoopList>("A");
        // select(2, ...) yields only the reversed flag here, because Lua cuts a call in the middle
        // of an argument list to one value.
        Scripts.Run(
            "list = ...; list:Initialize(select(2, ...), sayer('row'), sayer('top'), sayer('bottom'))", list, reversed);
        return list;
    }
}
