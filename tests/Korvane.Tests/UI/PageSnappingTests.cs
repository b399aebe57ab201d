/*
 * Tests how a horizontal scroll view comes to rest on whole pages, and how its dots and arrows
 * follow. The constructor builds a view of 300 by 400 with cells of 300 by 100, so a page holds
 * four entries and ten entries make three pages. The grid lays out the entries and the pager moves
 * its content, to X = -300 for each page passed. Page changes reach the tests as "page:n" through
 * Said.
 */
namespace Korvane.Tests;

public class PageSnappingTests : ScriptedUiTest
{
    readonly Transform ui;
    readonly UIScrollContent grid;
    readonly UIScrollOnCenter pager;

    public PageSnappingTests()
    {
        // Open ends let the content follow the pointer exactly, also past the first and the last page.
        ui = Widgets.Show("""
            { "name": "View", "RectTransform": { "SizeDelta": [300, 400] }, "Image": {},
              "ScrollRect": { "Horizontal": true, "Vertical": false, "Ends": "Open" },
              "UIScrollOnCenter": { "pagePoint": "/Dots", "pageSwitch": "/Arrows" }, "children": [
              { "name": "Content", "RectTransform": { "AnchorMin": [0, 1], "AnchorMax": [0, 1], "Pivot": [0, 1] },
                "UIScrollContent": { "spacing": [300, 100] }, "children": [ {} ] } ] },
            { "name": "Dots", "children": [ { "name": "Point", "Image": { "IsRaycastTarget": false } } ] },
            { "name": "Arrows", "children": [ { "name": "Image_Prev" }, { "name": "Image_Next" } ] }
            """);
        (pager, grid) = (ui.At<UIScrollOnCenter>("View"), ui.At<UIScrollContent>("View/Content"));
        grid.Initialize(10);
        // Set after the grid is initialised, so nothing from the set-up is recorded.
        Scripts.Run("(...).onUpdatePage = sayer('page')", pager);
    }

    float X => grid.rectTransform.AnchoredPosition.X;

    /// <summary>
    /// A page turns when the drag exceeds a quarter of its width: 75 stays, 80 turns. Past either
    /// end it wraps, from page 0 to 2 and back, and a drag of 375 passes over page 1 to page 2.
    /// </summary>
    [Theory]
    [InlineData(0, -80, 1)]
    [InlineData(0, -60, 0)]
    [InlineData(0, -75, 0)]
    [InlineData(0, -375, 2)]
    [InlineData(0, 75, 0)]
    [InlineData(0, 80, 2)]
    [InlineData(2, -75, 2)]
    [InlineData(2, -80, 0)]
    [InlineData(2, 80, 1)]
    public void A_drag_ends_on_a_whole_page(int from, float drag, int page)
    {
        // Four entries to a page make from * 4 the first entry of the starting page.
        grid.Reset(10, from * 4);
        Game.Step();
        Said();

        Game.Drag(Middle, Middle + new Vector2(drag, 0), frames: 5);
        Game.RunFor(3);
        // The page is reported once per drag, even when the drag falls back to the page it began
        // on.
        Assert.Equal(($"page:{page}", -300 * page), (Said(), X));
    }

    [Fact]
    public void The_wheel_turns_no_page()
    {
        Game.Input.Scroll(Middle, new(0, -1));
        Game.RunFor(1);

        Assert.Equal(("", 0), (Said(), pager.currentPage));
    }

    [Fact]
    public void The_glide_covers_a_fifth_of_the_way_each_frame()
    {
        Scripts.Run("(...):Initialize(10, 5)", pager);
        // Ten entries over four round up to 3 pages, and entry 5 lies on page 1, which holds
        // entries 4 to 7.
        Assert.Equal((3, 1), (pager.maxPage, pager.currentPage));

        // 300 / 5 = 60, then 240 / 5 = 48 more gives 108, then 192 / 5 = 38.4 more gives 146.4.
        foreach (var expected in new[] { -60, -108, -146.4f })
        {
            Game.Step();
            Assert.Equal(expected, X, 1e-3f);
        }

        // After 28 frames 300 × 0.8^28 = 0.58 is left. The next frame would leave 0.46, but the
        // glide snaps to the page instead of creeping on.
        Game.Step(25);
        Assert.NotEqual(-300, X);
        Game.Step();
        Assert.Equal(-300, X);
    }

    /// <summary>
    /// The wanted page is clamped: 7 becomes 2, the last of three, and -1 becomes 0. Without
    /// entries the page is -1 and neither dots nor arrows show.
    /// </summary>
    [Theory]
    [InlineData(10, 7, 2, "<oo*")]
    [InlineData(10, -1, 0, "*oo>")]
    [InlineData(5, 1, 1, "<o*")]
    [InlineData(0, 0, -1, "")]
    public void Dots_and_arrows_follow_the_page(int entries, int wanted, int page, string shown)
    {
        grid.Reset(entries);
        pager.SetCurrentPage(wanted);

        // The current page's dot is known by its colour alone and becomes "*" in the compared
        // text.
        var dots = ui.Find("Dots")!.SceneObject.GetComponentsInChildren<Image>()
            .Select(dot => dot.Color == Color.FromBytes(160, 190, 240) ? "*" : "o");
        Assert.Equal((page, shown), (pager.currentPage, Arrow("Prev", "<") + string.Concat(dots) + Arrow("Next", ">")));

        string Arrow(string name, string sign) => ui.Find($"Arrows/Image_{name}")!.SceneObject.IsActive ? sign : "";
    }
}
