/*
 * Drives ScrollRect and RecyclingList with simulated drags, wheel notches and direct assignments,
 * then reads where the content came to lie. Most tests get their view from Show, which puts
 * content 1000 high into a view of 200 at the centre of the screen. RecyclingList tests also add a
 * Cell to the template, so that the rows the list hands out can be read back.
 */
namespace Korvane.Platform.Tests;

public class ScrollingTests : EngineTest
{
    /// <summary>
    /// The centre of the screen, which lies inside the views because they are shown without a
    /// position.
    /// </summary>
    static readonly Vector2 Middle = new(270, 480);

    [Fact]
    public void Content_follows_a_drag_coasts_on_and_comes_to_rest()
    {
        var scroller = Show<ScrollRect>("");
        var content = scroller.Content!;

        Game.Drag(Middle, Middle + new Vector2(30, 100));
        var released = content.AnchoredPosition;
        Game.RunFor(5);

        // The range begins at the 100 dragged. The content can scroll 1000 - 200 = 800, so it
        // comes to rest below 300 by slowing down and not by meeting its end.
        Assert.InRange(released.Y, 100, 115);
        Assert.InRange(content.AnchoredPosition.Y, 200, 300);
        Assert.Equal((0, Vector2.Zero), (content.AnchoredPosition.X, scroller.Velocity));
    }

    /// <summary>
    /// Two notches of 60 move the inner content by 120. With a step of 0 the inner rect lets the
    /// wheel pass, and the outer one moves by its default step, also 60.
    /// </summary>
    [Theory]
    [InlineData(60, 0, 120)]
    [InlineData(0, 120, 0)]
    public void The_wheel_moves_the_innermost_scroll_rect_unless_its_step_is_0(float step, float outer, float inner)
    {
        var ui = Widgets.Show($$"""
            { "name": "Outer", "RectTransform": { "SizeDelta": [200, 200] }, "Image": {},
              "ScrollRect": { "Content": "Content" }, "children": [
              { "name": "Content", "RectTransform": { "SizeDelta": [200, 1000] }, "children": [
                { "name": "Inner", "RectTransform": { "SizeDelta": [200, 1000] }, "Image": {},
                  "ScrollRect": { "Content": "Content", "WheelStep": {{step}} }, "children": [
                  { "name": "Content", "RectTransform": { "SizeDelta": [200, 2000] } } ] } ] } ] }
            """);

        Game.Input.Scroll(Middle, new(0, -2));
        Game.Step();

        Assert.Equal(
            (outer, inner),
            (ui.At<ScrollRect>("Outer").Content!.AnchoredPosition.Y,
                ui.At<ScrollRect>("Outer/Content/Inner").Content!.AnchoredPosition.Y));
    }

    [Fact]
    public void A_position_or_speed_that_is_no_number_leaves_the_content_where_it_is()
    {
        var scroller = Show<ScrollRect>("");

        scroller.NormalizedPosition = new(float.NaN);
        scroller.Velocity = new(float.NaN);
        // The frame gives the speed a chance to act on the position. A NaN let in once would stay,
        // since sums and products with it are NaN again.
        Game.Step();

        Assert.Equal((Vector2.Zero, Vector2.Zero), (scroller.Content!.AnchoredPosition, scroller.Velocity));
    }

    [Fact]
    public void A_recycling_list_replaces_destroyed_cells_and_heeds_a_count_that_a_cell_lowers()
    {
        var list = Show<RecyclingList>(""" "CellTemplate": "Content/Cell", "TotalCount": 10, """);
        list.CellTemplate!.SceneObject.AddComponent<Cell>();
        Game.Step();
        foreach (var cell in Cells())
            cell.SceneObject.DestroyNow();

        // The hook runs while RefillCells is still filling, so the list has to read its count
        // again after a cell is filled instead of relying on the one it began with.
        Cell.Filled = () => list.TotalCount = 2;
        list.RefillCells();

        Assert.Equal([0, 1], Cells().Select(cell => cell.Row));

        Cell[] Cells() => list.SceneObject.GetComponentsInChildren<Cell>();
    }

    [Theory]
    [InlineData(ScrollEnds.Elastic, -60, -20)]
    [InlineData(ScrollEnds.Clamped, 0, 0)]
    public void Content_dragged_past_its_end_resists_and_returns(ScrollEnds ends, float least, float most)
    {
        var scroller = Show<ScrollRect>($""" "Ends": "{ends}", """);

        Game.Input.Press(Middle);
        Game.Input.Move(Middle - new Vector2(0, 100));
        // The pointer is still held in this frame. The elastic content follows the pull of 100
        // only part of the way, the clamped content not at all.
        Game.Step();
        Assert.InRange(scroller.Content!.AnchoredPosition.Y, least, most);

        Game.Input.Release(Middle - new Vector2(0, 100));
        Game.RunFor(2);
        Assert.Equal(new Vector2(0, 1), scroller.NormalizedPosition);
    }

    /// <summary>
    /// Ten notches of 60 scroll 600, which is 12 rows of 50, and the view of 200 shows four. The
    /// view spans 380 to 580, so row 12 has its lower edge at 530 when rows run down from the top,
    /// and at 380 when they run up from the bottom.
    /// </summary>
    [Theory]
    [InlineData(false, -10, 530)]
    [InlineData(true, 10, 380)]
    public void A_recycling_list_keeps_cells_for_the_rows_in_view_only(bool isReversed, float notches, float firstRowAt)
    {
        var list = Show<RecyclingList>(""" "CellTemplate": "Content/Cell", "TotalCount": 1000, """);
        list.CellTemplate!.SceneObject.AddComponent<Cell>();
        list.IsReversed = isReversed;
        list.RefillCells();
        Assert.Equal(isReversed ? 1 : 0, list.NormalizedPosition.Y, 0.001);

        Game.Input.Scroll(Middle, new(0, notches));
        Game.Step();

        var cells = list.Content!.SceneObject.GetComponentsInChildren<Cell>().OrderBy(cell => cell.Row).ToList();
        Assert.Equal([12, 13, 14, 15], cells.Select(cell => cell.Row));
        Assert.Equal(firstRowAt, cells[0].RectTransform.WorldRect.Y, 0.1);
        // The four cells and one child that the search for Cell does not return: the children stay
        // few although there are 1000 rows.
        Assert.Equal(5, list.Content.ChildCount);
    }

    /// <summary>
    /// The type's name serves as the JSON key of the component. The members come before "Content",
    /// so unless empty they must end with a comma. Anchors and pivot at the top make
    /// AnchoredPosition.Y 0 at the start and equal to the distance scrolled after that.
    /// </summary>
    T Show<T>(string members) where T : ScrollRect => Widgets.Show($$"""
        { "name": "View", "RectTransform": { "SizeDelta": [200, 200] }, "Image": {},
          "{{typeof(T).Name}}": { {{members}} "Content": "Content" }, "children": [
            { "name": "Content",
              "RectTransform": { "AnchorMin": [0, 1], "AnchorMax": [1, 1], "Pivot": [0.5, 1], "SizeDelta": [0, 1000] },
              "children": [ { "name": "Cell", "RectTransform": { "SizeDelta": [200, 50] } } ] } ] }
        """).At<T>("View");

    sealed class Cell : UiComponent, IRecycledCell
    {
        /// <summary>
        /// Static, so that one hook reaches the cells that the list makes from the template.
        /// </summary>
        public static Action? Filled { get; set; }

        public int Row { get; private set; }

        public void ScrollCellIndex(int idx)
        {
            Row = idx;
            Filled?.Invoke();
        }
    }
}
