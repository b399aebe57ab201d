/*
 * Tests buttons, button groups and dropdowns as Lua scripts use them. The constructor defines the
 * Lua tables that the widgets call to get their base listeners, and these stubs say the object's
 * name. Each test builds widgets from JSON, drives them by script or by simulated clicks, and
 * compares their look and the words collected by Said.
 */
namespace Korvane.Tests;

public class ButtonTests : ScriptedUiTest
{
    /// <summary>
    /// Spliced as bare members into two child buttons, so that the same tint can be watched under
    /// different owners.
    /// </summary>
    const string Tint = """
        "Image": {},
        "UIRenderChangeColor": { "m_Color_Normal": "blue", "m_Color_Select": "red", "m_Color_Disable": "black" }
        """;

    public ButtonTests() => Scripts.Run("""
        Button = { AddBaseListener = function(object) say("button", object.Name) end }
        GroupButton = { AddALLBaseListener = function(object) say("group", object.Name) end }
        """);

    [Theory]
    [InlineData("SetSelect(true)", "red", true)]
    [InlineData("SetHover(true)", "red", true)]
    [InlineData("SetHover(false)", "blue", true)]
    [InlineData("SetDisable()", "black", false)]
    public void A_state_shows_in_the_render_states_that_are_the_button_s_own(string call, string look, bool takesClicks)
    {
        // Mark shows itself when selected and Lock when disabled. Lent passes its render state to
        // the parent button, while Own keeps its own and must stay white whatever happens to A.
        var ui = Widgets.Show($$"""
            { "name": "A", "Image": {}, "UIButton": {}, "UIRenderCtrl": {}, "children": [
              { "name": "Mark", "active": false, "UIRenderActive": { "m_GObjActiveDisable": "../Lock" } },
              { "name": "Lock", "UIRenderMove": { "m_Position_Select": [7, 8, 9] } },
              { "name": "Lent", "active": false, "UIButton": { "m_IsUseParentRender": true }, {{Tint}} },
              { "name": "Own", "active": false, "UIButton": {}, {{Tint}} } ] }
            """);
        var button = ui.At<UIButton>("A");
        // Disabling first makes each call start from the disabled state, so SetHover(false) has to
        // restore both the normal look and the clicks.
        Scripts.Run(
            $"local button = ...; button:SetListener(4, sayer('click')); button:SetDisable(); button:{call}",
            button);
        Game.Click(button);

        Color.TryParse(look, out var color);
        Assert.Equal((color, Color.White), (ui.At<Image>("A/Lent").Color, ui.At<Image>("A/Own").Color));
        Assert.Equal((look == "red", look == "black"), (IsActive("A/Mark"), IsActive("A/Lock")));
        // Only x and y of the configured position are applied; the 9 given for z is ignored.
        Assert.Equal(look == "red" ? new(7, 8, 0) : Vector3.Zero, ui.Find("A/Lock")!.LocalPosition);
        Assert.Equal(takesClicks ? "button:A click" : "button:A", Said());

        bool IsActive(string path) => ui.Find(path)!.SceneObject.IsActive;
    }

    /// <summary>
    /// One character stands for each button: - normal, S selected, D disabled, H hovered. Disabling
    /// button 2 also returns the selected button 1 to normal, hovering over the last selected
    /// button changes nothing, and index 4 is outside the group and has no effect.
    /// </summary>
    [Theory]
    [InlineData("group:SetSelectByIndex(3, true)", "--S")]
    [InlineData("group:SetSelectByIndex(1, true); group:SetDisableByIndex(2)", "-D-")]
    [InlineData(
        "group.LastSelectButtonLuaIndex = 2; group:SetHoverByIndex(2, true); group:SetHoverByIndex(3, true)", "--H")]
    [InlineData("group:SetDisableByIndex(1); group:SetSelectByIndex(2, true); group:ResetAllButtons()", "---")]
    [InlineData(
        "group:AddListenerByIndex(1, 4, function(b) b:SetSelect(true) end); group:OnEventTriggerByIndex(1, 4)", "S--")]
    [InlineData("group:SetSelectByIndex(1, true); group:SetDisableByIndex(4)", "S--")]
    public void A_group_addresses_the_buttons_of_its_content_from_one(string script, string states)
    {
        var group = ShowGroup();
        Scripts.Run($"local group = ...; {script}", group);

        Assert.Equal("group:Tabs", Said());
        Assert.Equal(states, string.Concat(
            group.ListButton.Select(tab => tab.IsNormal ? '-' : tab.IsSelect ? 'S' : tab.IsDisable ? 'D' : 'H')));
    }

    [Fact]
    public void An_index_outside_the_group_is_logged()
    {
        D.UseLog(true);
        var group = ShowGroup();

        // Indexes count from one, so 0 is already outside and yields null. The group has three
        // buttons, which puts 4 just past its end.
        Assert.Null(group.GetUIButtonByIndex(0));
        group.SetInteractableByIndex(4, false);
        Assert.Collection(
            Log.Errors,
            line => Assert.Contains("Function GetUIButtonByIndex：Current Index is 0， Index should be LuaIndex", line),
            line => Assert.Contains("Function SetUnInteractableByIndex：Current Index is 4，", line));
    }

    [Fact]
    public void A_dropdown_s_listeners_hear_every_write_and_every_closing()
    {
        var dropdown = Widgets.Show("""
            { "name": "A", "Image": {}, "UIDropdown": { "Caption": "Text" },
              "children": [ { "name": "Text", "Text": {} } ] }
            """).At<UIDropdown>("A");
        // In the first line "..." is cut to one value because another expression follows it. The
        // listener is added twice but must be called once per change.
        Scripts.Run("""
            local dropdown, listener = ..., sayer("index")
            dropdown:AddOption("Low")
            dropdown:AddOption("High")
            dropdown:AddListener(listener)
            dropdown:AddListener(listener)
            dropdown.value = 1
            say(dropdown.captionText)
            """, dropdown);

        Game.Click(dropdown);
        // Clicks outside the open list to close it. The value is still 1, yet the listener hears
        // it again.
        Game.Input.Click(Vector2.One);
        Game.Step();
        Assert.Equal("index:1 High index:1", Said());
    }

    /// <summary>
    /// Shows a group of three buttons. Only direct children of Content count, so the tab beside
    /// Content and the one nested a level deeper are left out; if they were included, the state
    /// strings would be longer.
    /// </summary>
    static UIGroupButtonCtrl ShowGroup()
    {
        const string Tab = """{ "UIButton": { "m_IsGroupButton": true }, "UIRenderCtrl": {} }""";
        return Widgets.Show($$"""
            { "name": "Tabs", "ScrollRect": { "Content": "Content" }, "UIGroupButtonCtrl": {}, "children": [
              {{Tab}}, { "name": "Content", "children": [ {{Tab}}, { "children": [ {{Tab}} ] }, {{Tab}}, {{Tab}} ] } ] }
            """).At<UIGroupButtonCtrl>("Tabs");
    }
}
