/*
 * Checks that graphics are drawn, clipped, sliced, wrapped and aligned as their settings say.
 * Tests build widgets from inline JSON, step the game and read pixels near the middle of the
 * screen or measure a text. AssertTopmost compares the raycast with the colour at one point, so
 * drawing order and hit order have to agree.
 */
namespace Korvane.Platform.Tests;

public class DrawingTests : EngineTest
{
    static readonly Vector2 Middle = new(270, 480);

    [Fact]
    public void Graphics_draw_and_are_hit_in_order_through_clips_groups_and_sorted_canvases()
    {
        var ui = Widgets.Show("""
            { "name": "Top", "Canvas": { "SortingOrder": 1 }, "Image": { "Color": "blue" }, "CanvasGroup": {} },
            { "name": "Clip", "RectClip": {}, "children": [
                { "name": "Wide", "RectTransform": { "SizeDelta": [300, 300] }, "Image": { "Color": "red" } } ] }
            """);
        AssertTopmost("Wide", Color.Red);
        // The child is 300 wide, but its clip ends before 60 from the middle, for the eye and for
        // the pointer alike.
        Assert.Equal(Color.Black, Game.ColorAt(Middle + new Vector2(60, 0)));
        Assert.Null(EventSystem.Raycast(Middle + new Vector2(60, 0)));

        // Until this is set, the sorting order has no effect and the later sibling lies on top.
        ui.At<Canvas>("Top").OverridesSorting = true;
        AssertTopmost("Top", Color.Blue);

        var group = ui.At<CanvasGroup>("Top");
        (group.Alpha, group.BlocksRaycasts) = (0.2f, false);
        // Blue at 0.2 over red gives 255 * 0.8 = 204 red and 255 * 0.2 = 51 blue. The pointer now
        // passes through to the red image.
        AssertTopmost("Wide", Color.FromBytes(204, 0, 51));
    }

    [Theory]
    [InlineData(ImageMode.Plain, -45, "red")]
    [InlineData(ImageMode.Plain, -30, "red")]
    [InlineData(ImageMode.Sliced, -45, "red")]
    [InlineData(ImageMode.Sliced, -30, "white")]
    [InlineData(ImageMode.FilledHorizontally, -5, "white")]
    [InlineData(ImageMode.FilledHorizontally, 5, "black")]
    public void An_image_stretches_slices_or_fills_its_sprite(ImageMode mode, float x, string expected)
    {
        using var pixels = new SkiaSharp.SKBitmap(30, 30);
        pixels.Erase(SkiaSharp.SKColors.Red);
        // The sprite is a white centre in a red border 10 wide. Plain stretches the border with
        // the rest, so x = -30 is still red; Sliced keeps it at 10, so white begins earlier.
        // Filling by half stops at x = 0.
        pixels.Erase(SkiaSharp.SKColors.White, new(10, 10, 20, 20));
        var image = Widgets.Show("""{ "name": "A", "Image": { "FillAmount": 0.5 } }""").At<Image>("A");
        image.Sprite = new(new(SkiaSharp.SKImage.FromBitmap(pixels)), new(0, 0, 30, 30), new(10, 10, 10, 10));
        image.Mode = mode;

        Game.Step();

        Color.TryParse(expected, out var color);
        Assert.Equal(color, Game.ColorAt(Middle + new Vector2(x, 0)));
    }

    [Theory]
    [InlineData("Text", "一二三四五", 1)]
    [InlineData("Text", "一二三四五六", 2)]
    [InlineData("Text", "一二三四五，七八九十", 3)]
    [InlineData("Text", "wrap between words", 3)]
    [InlineData("Text", @"a\n\nb", 3)]
    [InlineData("Label", "<color=red><b>一二三</b>四五</color>", 1)]
    [InlineData("Label", "<size=40>一二三</size>", 4)]
    [InlineData("Label", "一二三四<x>", 2)]
    public void Text_wraps_between_words_and_ideographs(string kind, string text, int lineHeights)
    {
        var graphic = Widgets.Show($$"""{ "name": "A", "{{kind}}": { "Text": "{{text}}" } }""").At<TextGraphic>("A");

        // Five ideographs fit on a line. A comma may not begin one, so the fifth moves down with
        // it and ten characters need three lines. At size 40 two fit, giving two lines of double
        // height. The unknown tag is kept as text and wraps.
        Assert.Equal(lineHeights * 26, graphic.PreferredHeight, 0.01);
    }

    [Theory]
    [InlineData(Alignment.TopLeft, -40, 37)]
    [InlineData(Alignment.Center, 0, 0)]
    [InlineData(Alignment.BottomRight, 40, -37)]
    public void A_letter_lands_where_it_is_aligned_in_the_colour_of_its_tag(Alignment alignment, float x, float y)
    {
        Widgets.Show($$"""{ "Label": { "Text": "<color=#00ff00>■</color>", "Alignment": "{{alignment}}" } }""");

        Game.Step();

        // Screen y grows upwards, so the top left corner has a positive y.
        Assert.Equal(Color.Green, Game.ColorAt(Middle + new Vector2(x, y)));
    }

    [Fact]
    public void A_still_screen_allocates_nothing()
    {
        Widgets.Show("""
            { "Image": { "Shade": "gray", "CornerRadius": 8, "OutlineWidth": 1 }, "VerticalLayout": {}, "Button": {},
              "RectClip": {}, "ScrollRect": { "Content": "Line" },
              "children": [ { "name": "Line", "Label": { "Text": "靜止 <b>still</b>" } } ] }
            """);
        Game.Input.Move(Middle);
        // The first frames may still build layouts and caches; the measurement starts after them.
        Game.Step(5);

        Assert.Equal(0, Allocated.By(() => Game.Step(20)));
    }

    void AssertTopmost(string name, Color color)
    {
        Game.Step();
        Assert.Equal((name, color), (EventSystem.Raycast(Middle)?.Name, Game.ColorAt(Middle)));
    }
}
