/*
 * Tests how event relays, contact detectors and dropdowns call their listeners, and how long they
 * keep Lua functions alive. Show stacks the relay under test above two others that report what
 * reaches them; scripts add listeners, simulated input sets them off, and Said returns and empties
 * the list of what was heard. The lifetime tests tie a large string to a listener and compare the
 * Lua machine's memory before and after the holder lets go. Event kinds appear in scripts as
 * numbers: 2 press, 3 release, 4 click, 5 drag and 15 submit.
 */
using Korvane.Scripting;

namespace Korvane.Tests;

public class EventRelayTests : ScriptedUiTest
{
    [Fact]
    public void A_relay_calls_base_then_native_then_script_listeners_each_once_despite_errors()
    {
        var relay = Show(""" "UIEvent": { "m_IsNeedSelectRender": true } """).At<UIEvent>("Top");
        // The listeners are added in an order that differs from the expected calls: the base one
        // comes last but is called first. The failing one stands at the front, so its error must
        // not stop the rest, and the repeated one must be called once.
        Scripts.Run("""
            local relay, script = ..., sayer("script")
            relay:SetListener(4, function() error("broken") end)
            relay:SetListener(4, script)
            relay:SetListener(4, script)
            relay:SetBaseListener(4, function(own) say("base", own == relay, own.eventData.Position.X) end)
            """, relay);
        relay.SetListener(EventKind.PointerClick, _ => Scripts.Run("say('native')"));

        Game.Click(relay);
        Assert.Equal("base:true:270 native script", Said());
        Assert.Contains("broken", Assert.Single(Log.Errors));

        // A relay that is not interactable still calls its base listener, and ClearListener leaves
        // that one in place. The two clicks therefore give two base calls and nothing else.
        relay.m_IsInteractable = false;
        Game.Click(relay);
        relay.m_IsInteractable = true;
        relay.ClearListener();
        Game.Click(relay);
        Assert.Equal("base:true:270 base:true:270", Said());
    }

    [Fact]
    public void The_end_of_an_edit_reaches_the_field_s_relay_as_a_submit_without_data()
    {
        var ui = Widgets.Show("""
            { "name": "Field", "Text": {}, "InputField": { "TextView": ".", "EditListener": "../Relay" } },
            { "name": "Relay", "UIEvent": {} }
            """);
        var relay = ui.At<UIEvent>("Relay");
        // Filled in beforehand, so that the nil seen by the listener proves that the relay cleared
        // the data for the submit.
        relay.eventData = new();
        Scripts.Run("(...):SetListener(15, function(own) say('submit', own.eventData == nil) end)", relay);

        Game.Click(ui.Find("Field")!);
        Game.Input.Press(Key.Enter);
        Game.Step();

        Assert.Equal("submit:true", Said());
    }

    [Theory]
    [InlineData("UIEvent")]
    [InlineData("UIQDEvent")]
    public void A_dispatch_calls_the_listeners_that_were_there_when_it_began(string type)
    {
        var relay = Show($$""" "{{type}}": {} """).At<EventRelay>("Top");
        // The first listener adds one and then clears them all, so "lost" never runs. The second
        // was in the list when the dispatch began and still runs; the one it adds has to wait for
        // the next click.
        Scripts.Run("""
            local relay = ...
            relay:SetListener(4, function() relay:SetListener(4, sayer("lost")); relay:ClearListener() end)
            relay:SetListener(4, function() say("second"); relay:SetListener(4, sayer("new")) end)
            """, relay);

        Game.Click(relay);
        Assert.Equal("second", Said());
        Game.Click(relay);
        Assert.Equal("new", Said());
        Assert.Empty(Log.Errors);
    }

    /// <summary>
    /// A UIEvent takes up drag listeners only if they are set before its first frame, while a
    /// UIQDEvent accepts them at any time. The drag lasts two frames, hence two calls.
    /// </summary>
    [Theory]
    [InlineData("UIEvent", 0, "drag drag")]
    [InlineData("UIEvent", 1, "")]
    [InlineData("UIQDEvent", 0, "drag drag")]
    [InlineData("UIQDEvent", 1, "drag drag")]
    public void A_drag_listener_hears_each_drag_once_if_it_came_in_time(string type, int framesBefore, string heard)
    {
        var relay = Show($$""" "{{type}}": {} """).At<EventRelay>("Top");
        Game.Step(framesBefore);
        Scripts.Run("(...):SetListener(5, sayer('drag'))", relay);

        Game.Drag(Middle, Middle + new Vector2(40, 0), frames: 2);
        Assert.Equal(heard, Said());
    }

    /// <summary>
    /// Clearing must also undo whatever the first drag listener set up. Otherwise the one drag
    /// frame would be heard twice, or by the old listener.
    /// </summary>
    [Theory]
    [InlineData("relay:ClearListener()")]
    [InlineData("relay:ClearListener(5)")]
    public void A_drag_listener_set_again_after_clearing_hears_each_drag_once(string clearing)
    {
        var relay = Show(""" "UIQDEvent": {} """).At<UIQDEvent>("Top");
        Scripts.Run(
            $"local relay = ...; relay:SetListener(5, sayer('old')); {clearing}; relay:SetListener(5, sayer('new'))",
            relay);

        Game.Drag(Middle, Middle + new Vector2(40, 0), frames: 1);
        Assert.Equal("new", Said());
    }

    [Fact]
    public void A_passed_event_goes_down_one_object_at_a_time_and_needs_a_pointer()
    {
        var ui = Show(""" "UIEvent": {} """);
        var (top, middle) = (ui.At<UIEvent>("Top"), ui.At<UIEvent>("Middle"));
        top.SetPassEvent(EventKind.PointerClick);
        top.SetPassEvent(EventKind.Submit);

        // The click stops at Middle, because Middle does not pass events on yet. OnEndEdit raises
        // a submit without pointer data, which cannot be aimed at anything below, so it is not
        // passed and logs no error.
        Game.Click(top);
        top.OnEndEdit();
        Assert.Equal("Middle:4", Said());

        middle.SetPassEvent(EventKind.PointerClick);
        Game.Click(top);
        Assert.Equal("Middle:4 Bottom:4", Said());
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void A_click_relay_keeps_one_order_shows_the_press_and_passes_a_click_as_a_submit_too()
    {
        var relay = Show(""" "UIQDEvent": { "clickScale": true, "passingClickEvent": true } """).At<UIQDEvent>("Top");
        relay.SetListener(EventKind.PointerClick, _ => Scripts.Run("say('a')"));
        Scripts.Run("(...):SetListener(4, sayer('b'))", relay);
        relay.SetListener(EventKind.PointerClick, _ => Scripts.Run("say('c')"));

        // The press is held for three frames before looking, so that the darker colour and the
        // larger scale have been reached. The same wait follows the release.
        Game.Input.Press(Middle);
        Game.Step(3);
        Assert.Equal(
            (Color.FromBytes(140, 140, 140), new Vector3(1.05f)),
            (Game.ColorAt(Middle), relay.Transform.LocalScale));

        Game.Input.Release(Middle);
        Game.Step(3);
        Assert.Equal((Color.White, Vector3.One), (Game.ColorAt(Middle), relay.Transform.LocalScale));
        // Press and release are passed down as they are. The click first calls the relay's own
        // listeners in the order they were added, native and script mixed, and then reaches Middle
        // as a submit followed by a click.
        Assert.Equal("Middle:2 Middle:3 a b c Middle:15 Middle:4", Said());
    }

    [Theory]
    [InlineData(true, "1:Wall 2:Wall 3:Wall")]
    [InlineData(false, "4:Wall 5:Wall 6:Wall")]
    public void Contacts_reach_the_function_of_their_condition(bool isTrigger, string heard)
    {
        var wall = InlineContent.Spawn("""{ "name": "Wall", "BoxCollider": {} }""").GetComponent<Collider>()!;
        wall.IsTrigger = isTrigger;
        var ball = InlineContent.Spawn("""{ "SphereCollider": {}, "ColliderDetect": {} }""");
        // Conditions 1 to 3 are a trigger's enter, stay and exit, and 4 to 6 are the same for a
        // collision. A trigger passes the other collider itself, a collision an object that has it
        // as Other. The stay conditions, 2 and 5, leave remainder 2 and move the ball away, which
        // brings about the exit. 0 and 7 are set to show that they hear nothing.
        Scripts.Run("""
            for condition = 0, 7 do
                (...):SetCondition(condition, function(own, other)
                    say(condition, (condition <= 3 and other or other.Other).Name)
                    if condition % 3 == 2 then own.Position = System.Numerics.Vector3(5, 0, 0) end
                end)
            end
            """, ball.GetComponent<ColliderDetect>());

        Game.Step(4);
        Assert.Equal(heard, Said());
    }

    [Theory]
    [InlineData("UIEvent", "relay:ClearListener() relay:SetListener(4, sayer('new'))")]
    [InlineData("UIEvent", "relay:ClearBaseListener() relay:ClearListener()")]
    [InlineData("UIQDEvent", "relay:ClearListener(4) relay:SetListener(4, sayer('new'))")]
    [InlineData("UIEvent", "destroy")]
    [InlineData("UIQDEvent", "destroy")]
    public void A_listener_that_the_relay_no_longer_keeps_is_freed_by_the_next_collection(string type, string change)
    {
        var relay = Show($$""" "{{type}}": {} """).At<EventRelay>("Top");
        // The closure keeps the large string alive through #large, and once the script has
        // returned only the relay holds the closure. It is added twice, so a second hold left
        // behind would show up as memory that is never freed. Where base listeners are to be let
        // go as well, it is also set as one.
        Scripts.Run("""
            local relay, length, asBase = ...
            local large = string.rep("x", length)
            local function listener() say(#large) end
            relay:SetListener(4, listener)
            relay:SetListener(4, listener)
            if asBase then relay:SetBaseListener(4, listener) end
            """, relay, Large, change.Contains("Base") || (type == "UIEvent" && change == "destroy"));
        var held = MemoryAfterCollecting();

        if (change == "destroy") relay.SceneObject.Destroy();
        else Scripts.Run($"local relay = ... {change}", relay);
        // The destruction has to take effect before memory is measured again.
        Game.Step();

        Assert.InRange(held, Large, long.MaxValue);
        Assert.InRange(MemoryAfterCollecting(), 0, held - Large);
    }

    /// <summary>
    /// The first row clears its function within the steps, so it is already free at the first
    /// measurement and the difference need only not be negative. The other two let go on
    /// destruction. Condition 9 lies beyond those that contacts use, and passing a function for it
    /// must not leave a hold behind.
    /// </summary>
    [Theory]
    [InlineData(typeof(ColliderDetect), "own:SetCondition(1, listener) own:SetCondition(1, listener) own:ClearCondition(1)")]
    [InlineData(typeof(ColliderDetect), "own:SetCondition(2, listener) own:SetCondition(9, listener)", true)]
    [InlineData(typeof(UIDropdown), "own:AddListener(listener) own:AddListener(listener)", true)]
    public void A_contact_or_dropdown_function_that_is_no_longer_kept_is_freed_by_the_next_collection(
        Type type, string steps, bool destroyed = false)
    {
        var own = InlineContent.Spawn($$"""{ "{{type.Name}}": {} }""").GetComponent(type)!;
        Scripts.Run($$"""
            local own, length = ...
            local large = string.rep("x", length)
            local function listener() say(#large) end
            {{steps}}
            """, own, Large);
        var held = MemoryAfterCollecting();

        if (destroyed) own.SceneObject.Destroy();
        Game.Step();

        Assert.InRange(held - MemoryAfterCollecting(), destroyed ? Large : 0, long.MaxValue);
        // A quarter of the string's size leaves room for everything else in the machine but not
        // for the string.
        Assert.InRange(MemoryAfterCollecting(), 0, Large / 4);
    }

    [Fact]
    public void A_dropdown_that_a_listener_destroys_still_calls_the_others_of_that_change()
    {
        var dropdown = InlineContent.Spawn("""{ "UIDropdown": {} }""").GetComponent<UIDropdown>()!;
        // The dropdown is destroyed at once, in the middle of its own dispatch, and the second
        // listener must still be called.
        Scripts.Run("""
            local dropdown = ...
            dropdown:AddListener(function() dropdown.SceneObject:DestroyNow() say("first") end)
            dropdown:AddListener(function() say("second") end)
            dropdown:AddOption("a")
            dropdown:AddOption("b")
            dropdown.value = 1
            """, dropdown);

        Assert.Equal("first second", Said());
    }

    [Fact]
    public void A_listener_that_two_relays_keep_lives_on_in_the_other_when_one_lets_go()
    {
        var ui = Show(""" "UIQDEvent": {} """);
        var (top, middle) = (ui.At<UIQDEvent>("Top"), ui.At<UIEvent>("Middle"));
        Scripts.Run("""
            local top, middle, length = ...
            local large = string.rep("x", length)
            local function listener() say("heard", #large) end
            top:SetListener(4, listener)
            middle:SetListener(4, listener)
            top:ClearListener()
            """, top, middle, Large);
        // Measured after Top has let go, so the string is still counted because of Middle alone.
        var held = MemoryAfterCollecting();

        middle.CallOnEvent(EventKind.PointerClick);
        Assert.Equal($"Middle:4 heard:{Large}", Said());

        middle.ClearListener();
        Assert.InRange(held - MemoryAfterCollecting(), Large, long.MaxValue);
    }

    [Fact]
    public void A_function_that_managed_code_hands_to_two_relays_lives_until_the_giver_and_both_let_go()
    {
        var ui = Show(""" "UIQDEvent": {} """);
        var (top, middle) = (ui.At<UIQDEvent>("Top"), ui.At<UIEvent>("Middle"));
        // The outer function runs at once and returns the inner one, which keeps the string. The
        // managed handle is a hold of its own, beside those that the two relays add.
        var listener = Scripts.Eval<LuaFunction>(
            "(function(length) local large = string.rep('x', length) return function() say('heard', #large) end end)(...)",
            Large);
        top.SetListener(EventKind.PointerClick, listener);
        middle.SetListener(EventKind.PointerClick, listener);

        top.ClearListener();
        middle.CallOnEvent(EventKind.PointerClick);
        listener.Call();
        Assert.Equal($"Middle:4 heard:{Large} heard:{Large}", Said());
        Assert.Empty(Log.Errors);

        var held = MemoryAfterCollecting();
        middle.ClearListener();
        // Both relays have let go, but the giver has not, so hardly anything may be freed until
        // Release.
        Assert.InRange(held - MemoryAfterCollecting(), 0, Large / 4);
        listener.Release();
        Assert.InRange(held - MemoryAfterCollecting(), Large, long.MaxValue);
    }

    [Fact]
    public void A_function_used_after_its_last_holder_let_go_is_an_error_and_never_another_value()
    {
        var relay = Show(""" "UIEvent": {} """).At<UIEvent>("Top");
        var listener = Scripts.Function("say('old')");

        // The giver's hold goes first, so that the relay's is the last, and the table that follows may take its place.
        relay.SetListener(EventKind.PointerClick, listener);
        listener.Release();
        relay.ClearListener();
        var table = Scripts.Eval<LuaTable>("{}");

        // No hold is left, so the call must throw. The table's length of 0 and the silence show
        // that neither the new value nor the old function was reached.
        Assert.Contains("let go", Assert.Throws<LuaException>(() => listener.Call()).Message);
        Assert.Equal(0, table.Length);
        Assert.Equal("", Said());
    }

    // A relay wakes only on an active object, and only a component that woke hears of its destruction as such.
    [Theory]
    [InlineData(typeof(UIEvent), "own:SetListener(4, listener)")]
    [InlineData(typeof(UIQDEvent), "own:SetListener(4, listener)")]
    [InlineData(typeof(ColliderDetect), "own:SetCondition(1, listener)")]
    [InlineData(typeof(UIDropdown), "own:AddListener(listener)")]
    public void A_holder_on_an_object_that_was_never_active_lets_go_when_it_is_destroyed(Type type, string keeping)
    {
        // The object is created inactive and stays so, yet its component accepts and holds the
        // function.
        var own = InlineContent.Spawn($$"""{ "active": false, "{{type.Name}}": {} }""");
        Scripts.Run($$"""
            local own, length = ...
            local large = string.rep("x", length)
            local function listener() say(#large) end
            {{keeping}}
            """, own.GetComponent(type), Large);
        var held = MemoryAfterCollecting();

        own.Destroy();
        Game.Step();

        Assert.InRange(held - MemoryAfterCollecting(), Large, long.MaxValue);
    }

    /// <summary>
    /// 64 MiB, or 67108864 bytes, so large that other changes in the machine's memory do not matter
    /// beside it.
    /// </summary>
    const int Large = 64 << 20;

    /// <summary>
    /// Collects before measuring, so each call is itself the collection that has to free a dropped
    /// listener.
    /// </summary>
    static long MemoryAfterCollecting() => LuaVmMgr.Inst.State.InUseAfterCollecting();

    /// <summary>
    /// The given relay over two others, which say every press, release, click and submit that they get.
    /// </summary>
    static Transform Show(string relay)
    {
        // Later siblings lie above earlier ones, so a click in the middle lands on Top. The relay
        // text is inserted as a bare member and must bring its own type name.
        var ui = Widgets.Show($$"""
            { "name": "Bottom", "Image": {}, "UIEvent": {} },
            { "name": "Middle", "Image": {}, "UIEvent": {} },
            { "name": "Top", "Image": {}, {{relay}} }
            """);
        // Only the lower two get these listeners; Top stays silent until a test adds its own.
        Scripts.Run("""
            for _, relay in ipairs({ ... }) do
                for _, kind in ipairs({ 2, 3, 4, 15 }) do
                    relay:SetListener(kind, function() say(relay.Name, kind) end)
                end
            end
            """, ui.At<UIEvent>("Bottom"), ui.At<UIEvent>("Middle"));
        return ui;
    }
}
