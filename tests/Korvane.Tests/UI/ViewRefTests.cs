/*
 * Tests ViewRef, a view whose widget tables come from its description and whose behaviour comes
 * from Lua functions. The constructor shows a view with one text and one group of tabs, lets Init
 * run the script module Shop, and then sets functions that say when they are called. Tests open,
 * hide and close the view and compare the words said with its visible and active state. Those with
 * fades also step the clock, because closing then takes several frames.
 */
using UIFrame;

namespace Korvane.Tests;

public class ViewRefTests : ScriptedUiTest
{
    readonly ViewRef view;

    public ViewRefTests()
    {
        view = Widgets.Show("""
            { "name": "Shop", "UIFrame.ViewRef": {
                "m_Dic_LabelText": { "m_List": [{ "Key": "Title", "Value": "Title" }] },
                "m_Dic_GroupButtonCtrl": { "m_List": [{ "Key": "Tabs", "Value": "Tabs" }] },
                "m_Dic_AutoReplace_LabelText": { "m_List": [{ "Key": "Title", "Value": 4000000000 }] } },
              "children": [
                { "name": "Title", "Label": {} },
                { "name": "Tabs", "UIGroupButtonCtrl": {}, "children": [ { "UIButton": {}, "UIRenderCtrl": {} } ] } ] }
            """).At<ViewRef>("Shop");
        // Shop.Init reads the title from the table, so Init must have built the tables before it
        // calls the module. The functions are set after Init, so the hiding that Init does is not
        // recorded.
        Scripts.Run("""
            v = ...
            TextData = { Get = function(id) return "text " .. id end }
            Shop = { Init = function(object)
                title = object:GetComponent(typeof(UIFrame.ViewRef)).m_Dic_LabelText:Get("Title")
            end }
            v:Init("Shop")
            v.m_OnOpen, v.m_OnClose, v.m_OnHide = sayer("open", true), sayer("close"), sayer("hide")
            v.m_OnVisible = sayer("visible")
            """, view);
    }

    [Fact]
    public void Init_builds_the_tables_fills_the_texts_and_hides_the_view()
    {
        // 4000000000 exceeds the largest signed 32-bit number, 2147483647, so the id must reach
        // Lua without being narrowed.
        Assert.Equal(("text 4000000000", false), (Scripts.Eval<string>("title.Text"), view.SceneObject.IsActive));
        Assert.Empty(Log.Errors);

        // Adding the title again and rebuilding the table both meet the key a second time. That
        // gives two errors, and the table keeps its single entry.
        Scripts.Run("v.m_Dic_LabelText:Add(title); v.m_Dic_LabelText:Refresh()");
        Assert.Equal(1, view.m_Dic_LabelText.Count());
        Assert.Equal(2, Log.Errors.Count(line => line.EndsWith(" has same key, please check object Key: Title")));
    }

    /// <summary>
    /// A second Open returns true and calls nothing. An m_OnOpen that returns false keeps the view
    /// closed, while one that fails does not. Ten arguments are refused before m_OnOpen is called.
    /// Hide(false) shows the view and passes true to m_OnHide. Close does nothing on a view that is
    /// not open, and a failing m_OnClose does not stop it.
    /// </summary>
    [Theory]
    [InlineData("say(v:Open(7), v:Open())", "open:7 visible:true true:true", true)]
    [InlineData("v.m_OnOpen = sayer('open', false); say(v:Open())", "open false", false)]
    [InlineData("say(v:Open(1, 2, 3, 4, 5, 6, 7, 8, 9, 10))", "false", false)]
    [InlineData("v.m_OnOpen = error; say(v:Open())", "visible:true true", true)]
    [InlineData("v:Close(1); v:Hide(false); v:Close(2)", "hide:true visible:true close:2 visible:false", false)]
    [InlineData("v:Hide(false); v.m_OnClose = error; v:Close()", "hide:true visible:true visible:false", false)]
    public void A_view_opens_closes_and_hides_through_its_functions(string script, string said, bool isShown)
    {
        Scripts.Run(script);
        Assert.Equal((said, isShown, isShown), (Said(), view.m_IsVisible, view.SceneObject.IsActive));
    }

    [Fact]
    public void Closing_resets_the_groups_and_keeps_the_view_active_until_it_has_faded()
    {
        var tabs = view.m_Dic_GroupButtonCtrl.Get("Tabs")!;
        view.Open();
        Game.StepBy(0.25);
        // The group has a single button, which index 1 selects. It must be back to normal after
        // the close.
        tabs.SetSelectByIndex(1, true);
        Said();

        Scripts.Run("v:SetFadeOut(0.5, sayer('out')); v:Close()");
        Game.StepBy(0.375);
        // 0.375 s of the 0.5 s have passed: m_OnClose has run and the tabs are reset, but the view
        // is still active and visible:false has not been said.
        Assert.Equal(
            ("close out:0.5 out:1", true, true),
            (Said(), view.SceneObject.IsActive, tabs.ListButton[0].IsNormal));

        Game.Step(2);
        Assert.Equal(("visible:false out:1", false), (Said(), view.SceneObject.IsActive));
    }

    [Fact]
    public void Opening_ends_a_fade_out_and_fades_in()
    {
        view.Open();
        Game.StepBy(0.25);
        // The close and the second Open run in one script, with no frame between them. Emptying
        // said in the middle leaves only what follows the reopening.
        Scripts.Run("v:SetFadeIn(0.5, sayer('in')); v:SetFadeOut(0.5, sayer('out')); v:Close(); said = {}; v:Open()");

        Game.StepBy(0.25);
        Game.Step(3);
        // A fade-out still running would add "out" here and hide the view at its end.
        Assert.Equal(("open visible:true in:0.5 in:1 in:1", true), (Said(), view.SceneObject.IsActive));
    }
}
