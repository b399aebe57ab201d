/*
 * Checks which events a pointer or key press sends, to whom and in what order. The constructor
 * builds a list holding an item with an icon and attaches listeners through Listen, which record
 * object and event names. The tests then play input and compare the whole record.
 */
using static Korvane.Platform.UiEventKind;

namespace Korvane.Platform.Tests;

public class EventSystemTests : EngineTest
{
    static readonly Vector2 Middle = new(270, 480);

    readonly List<string> heard = [];
    readonly Transform ui;

    public EventSystemTests()
    {
        ui = Widgets.Show("""
            { "name": "List", "RectTransform": { "SizeDelta": [400, 400] }, "Image": {}, "children": [
                { "name": "Item", "children": [ { "name": "Icon", "Image": {} } ] } ] }
            """);
        Listen("List", InitializePotentialDrag, BeginDrag, Drag, EndDrag, Drop, Scroll, PointerEnter, PointerExit);
        // The item has no image; the pointer hits its icon, which has no listener, and the events
        // rise to the item.
        Listen(
            "List/Item",
            PointerEnter, PointerExit, PointerDown, PointerUp, PointerClick, Select, Deselect, Move, Submit, Cancel);
    }

    [Fact]
    public void A_press_that_stays_within_the_threshold_bubbles_up_as_a_click()
    {
        Game.Drag(Middle, Middle + new Vector2(9, 0));

        Assert.Equal(
            "List.PointerEnter Item.PointerEnter Item.Select Item.PointerDown List.InitializePotentialDrag " +
            "Item.PointerUp Item.PointerClick",
            string.Join(' ', heard));
    }

    [Fact]
    public void A_drag_takes_the_press_away_from_the_item_and_ends_in_a_drop()
    {
        Game.Drag(Middle, Middle + new Vector2(80, 0), frames: 2);

        // The first five events are those of any press. Past the threshold the item gets PointerUp
        // without a click. At 80 the pointer has left the item but not the list, which therefore
        // receives the drop.
        Assert.Equal(
            "List.BeginDrag Item.PointerUp List.Drag Item.PointerExit List.Drag List.Drop List.EndDrag",
            string.Join(' ', heard.Skip(5)));
    }

    [Fact]
    public void The_selected_object_hears_the_keyboard_until_a_press_elsewhere()
    {
        Game.Click(ui.Find("List/Item")!);
        // Added after the click, so that the selecting frames leave no such events in the record.
        Listen("List/Item", UpdateSelected);
        heard.Clear();

        foreach (var key in new[] { Key.Down, Key.Enter, Key.Escape })
            Game.Input.Press(key);
        Game.Input.Scroll(Middle, Vector2.UnitY);
        Game.Step();
        // This corner lies outside the list, so the press clears the selection and the following
        // Enter reaches nobody.
        Game.Input.Click(Vector2.One);
        Game.Input.Press(Key.Enter);
        Game.Step();

        Assert.Equal(
            "Item.Move Item.Submit Item.Cancel List.Scroll Item.UpdateSelected " +
            "Item.PointerExit List.PointerExit Item.Deselect",
            string.Join(' ', heard));
    }

    void Listen(string path, params UiEventKind[] kinds)
    {
        // The trigger is reused if present, since a test may listen to the same object again.
        var trigger = ui.Find(path)!.SceneObject.GetOrAddComponent<EventTrigger>();
        foreach (var kind in kinds)
            trigger.Add(kind, _ => heard.Add($"{trigger.Name}.{kind}"));
    }
}
