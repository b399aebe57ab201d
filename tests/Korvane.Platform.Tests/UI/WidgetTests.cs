/*
 * Plays pointer and keyboard input into buttons, toggles, sliders, input fields and dropdowns, and
 * compares the events they raise with the state they show. The widgets come from JSON in which one
 * component names another by a relative path, such as ".." for the parent or "." for its own
 * object. Input reaches a widget through the engine's frames, so a test steps the game before it
 * looks at the result. ShowField prepares a focused field for the tests that type.
 */
namespace Korvane.Platform.Tests;

public class WidgetTests : EngineTest
{
    [Fact]
    public void Buttons_answer_the_pointer_and_the_keyboard_unless_shut_off()
    {
        var ui = Widgets.Show("""
            { "name": "Upper", "RectTransform": { "AnchoredPosition": [0, 200] }, "Image": {}, "Button": {} },
            { "name": "Off", "Image": {}, "Button": {}, "CanvasGroup": { "IsInteractable": false } },
            { "name": "Lower", "RectTransform": { "AnchoredPosition": [0, -200] }, "Image": {}, "Button": {} }
            """);
        var clicked = new List<string>();
        foreach (var button in ui.SceneObject.GetComponentsInChildren<Button>())
            button.Clicked += () => clicked.Add(button.Name);

        Game.Click(ui.Find("Off")!);
        Game.Click(ui.Find("Upper")!);
        // The click has selected Upper. Down must pass over Off, which lies between the two, for
        // Enter to reach Lower.
        Game.Input.Press(Key.Down);
        Game.Input.Press(Key.Enter);
        Game.Step();

        Assert.Equal(["Upper", "Lower"], clicked);
    }

    [Fact]
    public void A_field_put_together_in_code_takes_typing_although_its_listener_fails()
    {
        var view = Widgets.Show("""{ "name": "F", "Text": {} }""").At<Text>("F");
        var field = view.SceneObject.AddComponent<InputField>();
        field.TextView = view;
        field.Changed += _ => throw new InvalidOperationException("boom");

        Game.Click(field);
        Game.Input.Type("a");
        Game.Step();

        // The listener's exception ends up in the log as type and message, and the letter is shown
        // all the same.
        Assert.Equal("a", view.Text);
        Assert.Equal(["InvalidOperationException: boom"], Log.Errors);
    }

    [Fact]
    public void A_slider_follows_the_pointer_within_its_range()
    {
        var slider = Widgets.Show("""
            { "name": "S", "Image": {}, "Slider": { "Value": 8, "Max": 10, "IsWhole": true, "Fill": "Fill" },
              "children": [ { "name": "Fill", "RectTransform": { "SizeDelta": [0, 0] } } ] }
            """).At<Slider>("S");
        var values = new List<float> { slider.Value };
        slider.Changed += values.Add;

        // The slider spans 220 to 320, so 251 gives 3.1, rounded to 3, and 500 is held at the
        // maximum of 10. With a single frame no values in between are reported.
        Game.Drag(new(251, 480), new(500, 480), frames: 1);
        Game.Input.Press(Key.Left);
        Game.Step();

        Assert.Equal([8, 3, 10, 9], values);
        // After the key Left the value is 9 of 10, so the fill covers 90 of the slider's 100.
        Assert.Equal(90, slider.Fill!.Size.X, 0.01);
    }

    [Fact]
    public void One_toggle_of_a_group_is_on()
    {
        var ui = Widgets.Show("""
            { "name": "Group", "ToggleGroup": {}, "RectTransform": { "SizeDelta": [200, 50] }, "HorizontalLayout": {},
              "children": [
                { "name": "A", "Image": {}, "Toggle": { "Group": "..", "IsOn": true } },
                { "name": "B", "Image": {}, "Toggle": { "Group": "..", "OnMark": "Tick" },
                  "children": [ { "name": "Tick" } ] } ] }
            """);
        var (a, b) = (ui.At<Toggle>("Group/A"), ui.At<Toggle>("Group/B"));
        Assert.False(b.OnMark!.IsActive);

        Game.Click(b);
        // The second click finds B already on and must not leave the group without a toggle that
        // is on.
        Game.Click(b);

        Assert.Equal((false, true, true), (a.IsOn, b.IsOn, b.OnMark.IsActive));
    }

    /// <summary>
    /// Strokes are separated by spaces. In the third row two Shift+Left select "bc", Control+X
    /// leaves "a", and pasting at Home gives "bca". The emoji goes with one Backspace although it
    /// takes two chars, the limit of 5 cuts the seven letters, and Backspace during a composition
    /// spares the "a" before it.
    /// </summary>
    [Theory]
    [InlineData("ab Left 中 End Backspace", "a中", "")]
    [InlineData("a😀 Backspace b", "ab", "")]
    [InlineData("abc Shift+Left Shift+Left Control+X Home Control+V", "bca", "bc")]
    [InlineData("abc Control+A 一二三四五六七", "一二三四五", "")]
    [InlineData("a ~ㄋ ~ㄋㄧ Backspace 你", "a你", "")]
    public void An_input_field_edits_at_its_caret(string typing, string text, string clipboard)
    {
        var field = ShowField();
        var submitted = new List<string>();
        field.Submitted += submitted.Add;

        // Enter submits and ends the typing, so the last stroke must change nothing.
        foreach (var stroke in $"{typing} Enter ignored".Split(' '))
        {
            var parts = stroke.Split('+');
            // A stroke is a composition after "~", else a key if its last part is the name of one,
            // else text. Names are matched with their case, so "b" is typed while the A of
            // Control+A is a key. Enum.TryParse takes numbers too, so a stroke of digits would
            // count as a key. A modifier is read only from a stroke of exactly two parts.
            if (stroke is ['~', .. var composing]) Game.Input.Send(new(InputKind.Composition) { Text = composing });
            else if (!Enum.TryParse<Key>(parts[^1], out var key)) Game.Input.Type(stroke);
            else Game.Input.Press(key, parts is [var held, _] ? Enum.Parse<KeyModifiers>(held) : default);
            Game.Step();
        }

        Assert.Equal([text], submitted);
        Assert.Equal((text, clipboard, false), (field.TextView!.Text, Game.Input.Clipboard, Game.Input.IsTakingText));
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void Dragging_over_an_input_field_selects_the_letters_under_the_pointer()
    {
        var field = ShowField();
        field.Text = "一二三四";

        Game.Drag(new(241, 480), new(279, 480));
        Game.Input.Type("x");
        Game.Step();

        // The drag covers the second and third letters, and typing replaces what is selected.
        Assert.Equal("一x四", field.Text);
    }

    [Fact]
    public void The_caret_of_an_empty_field_stands_beside_its_placeholder_not_over_it()
    {
        var field = Widgets.Show("""
            { "name": "F", "RectTransform": { "SizeDelta": [300, 52] }, "Image": { "Color": "black" },
              "InputField": { "TextView": "Text", "Placeholder": "Hint" },
              "children": [
                { "name": "Hint", "RectTransform": { "AnchorMin": [0, 0], "AnchorMax": [1, 1], "SizeDelta": [-40, 0] },
                  "Text": { "Text": "Say something", "FontSize": 18, "Color": "red", "Alignment": "Left" } },
                { "name": "Text", "RectTransform": { "AnchorMin": [0, 0], "AnchorMax": [1, 1], "SizeDelta": [-40, 0] },
                  "Text": { "FontSize": 18, "Color": "lime" } } ] }
            """).At<InputField>("F");
        var start = field.TextView!.RectTransform.WorldRect.Min;
        Game.Step();
        // Measured before the click, while no caret is drawn. Hint and text fill the same
        // rectangle, so one starting point serves both, and their colours tell them apart on
        // black.
        var hint = ColumnsInked(start, pixel => pixel.Red > 40);

        Game.Click(field);
        var caret = ColumnsInked(start, pixel => pixel.Green > 200);

        Assert.Equal(0, caret.Min());
        // Min and Max throw on an empty list, so a caret or hint that is not drawn fails the test
        // too.
        Assert.True(caret.Max() < hint.Min(), $"The caret covers columns {caret.Min()} to {caret.Max()}, " +
            $"and the placeholder begins at {hint.Min()}.");
    }

    // The columns, counted from a point on the screen, in which some pixel of the row's height passes the test.
    List<int> ColumnsInked(Vector2 start, Func<SkiaSharp.SKColor, bool> isInked)
    {
        using var frame = Game.Host.Surface.Capture();
        var corner = Screen.ToPixel(start);
        var (left, bottom) = ((int)MathF.Round(corner.X), (int)MathF.Round(corner.Y));
        // Looks at columns -4 to 19, so a caret too far left shows up as a negative number. Pixel
        // rows count downwards, hence the 52 rows of the field's height lie before the bottom one.
        return [.. Enumerable.Range(-4, 24).Where(column =>
            Enumerable.Range(bottom - 52, 52).Any(row => isInked(frame.GetPixel(left + column, row))))];
    }

    [Fact]
    public void A_dropdown_unfolds_over_everything_and_folds_on_a_choice_or_a_click_beside_it()
    {
        var dropdown = Widgets.Show("""
            { "name": "D", "RectTransform": { "SizeDelta": [200, 40] }, "Text": {},
              "Dropdown": { "Caption": ".", "Options": [ { "Text": "one" }, { "Text": "two" } ] } }
            """).At<Dropdown>("D");
        var choices = new List<int>();
        dropdown.Changed += choices.Add;

        Game.Click(dropdown);
        // Items are numbered from 0, so this one is "two" and reports 1.
        Game.Click(SceneObject.Find("Item 1")!.Transform);
        Game.Click(dropdown);
        Assert.True(dropdown.IsUnfolded);
        // The corner of the screen lies beside the list: the click folds it and adds no choice.
        Game.Input.Click(Vector2.One);
        Game.Step();

        Assert.Equal([1], choices);
        Assert.Equal(("two", false), (dropdown.Caption!.Text, dropdown.IsUnfolded));
    }

    /// <summary>
    /// The click gives the field the focus, without which typed text would not reach it. The field
    /// writes to the Text on its own object and holds at most 5 letters.
    /// </summary>
    InputField ShowField()
    {
        var field = Widgets.Show("""{ "name": "F", "Text": {}, "InputField": { "TextView": ".", "Limit": 5 } }""")
            .At<InputField>("F");
        Game.Click(field);
        return field;
    }
}
