namespace Korvane.Tests;

public class LoopListTests : ScriptedUiTest
{
    [Theory]
    [InlineData(false, 100)]
    [InlineData(true, -100)]
    public void A_list_reports_its_rows_and_ends_in_its_own_direction(bool reversed, float notchesToStart)
    {
        Show(reversed);
        Scripts.Run("list:Reset(2, false)");
        Game.Step();
        Assert.EndsWith("row:0 row:1 top bottom", Said());

        Scripts.Run("list:Reset(50, true)");
        Game.Step();
        Said();
        Assert.Equal("row:47 row:48 row:49 bottom", AfterWheel(-notchesToStart));
        Assert.Equal("row:0 row:1 row:2 top", AfterWheel(notchesToStart));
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
        Assert.Equal("row:10 row:11 row:12 row:13", AfterWheel(-1));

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
        Assert.Equal("tick tick", Said());
    }

    string AfterWheel(float notches)
    {
        Game.Input.Scroll(Middle, new(0, notches));
        Game.Step();
        return Said();
    }

    static void Show(bool reversed) => Scripts.Run(
        "list = ...; list:Initialize(select(2, ...), sayer('row'), sayer('top'), sayer('bottom'))",
        Widgets.Show("""
            { "name": "A", "RectTransform": { "SizeDelta": [200, 300] }, "Image": {},
              "RecyclingList": { "Content": "Content", "CellTemplate": "Cell" }, "UILoopList": {}, "children": [
              { "name": "Content" }, { "name": "Cell", "UILoopListItem": {} } ] }
            """).At<UILoopList>("A"),
        reversed);
}
