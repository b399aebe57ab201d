/*
 * Checks how transforms and rectangles get their place from their parents and from the screen,
 * comparing the results with positions worked out by hand.
 */
namespace Korvane.Platform.Tests;

public class TransformTests : EngineTest
{
    [Fact]
    public void A_child_follows_its_parent_and_can_leave_it_without_moving()
    {
        var parent = new SceneObject().Transform;
        var child = new SceneObject("", parent).Transform;
        child.LocalPosition = new(1, 0, 0);
        // Cleared here, so that the parent's change alone must set it again.
        child.HasMoved = false;

        (parent.LocalPosition, parent.LocalAngles, parent.LocalScale) = (new(10, 0, 0), new(0, 0, 90), new(2));
        Assert.True(child.HasMoved);
        // The local (1, 0, 0) is doubled to (2, 0, 0), turned by 90 degrees to (0, 2, 0) and
        // shifted by 10.
        AssertNear(new(10, 2, 0), child.Position);

        child.SetParent(null, keepWorldPlace: true);
        AssertNear(new(10, 2, 0), child.LocalPosition);
        AssertNear(new(0, 0, 90), child.LocalAngles);
        AssertNear(new(2), child.LocalScale);
        Assert.True(child.SceneObject.IsActiveInScene);
        // A parent placed under its own child would close a loop.
        Assert.Throws<ArgumentException>(() => parent.SetParent(new SceneObject("", parent).Transform));
    }

    [Fact]
    public void Children_fit_a_parent_that_becomes_a_rectangle()
    {
        var parent = new SceneObject();
        var child = new SceneObject("", parent.Transform).AddComponent<RectTransform>();
        child.Stretch();

        // The parent's rectangle is added before the child's size is read, as arguments are
        // evaluated from left to right.
        Assert.Equal(parent.AddComponent<RectTransform>().Size, child.Size);
    }

    [Fact]
    public void Anchored_rectangles_follow_the_screen()
    {
        var bar = Widgets.Show("""
            { "name": "Bar", "RectTransform": { "AnchorMin": [0, 1], "AnchorMax": [1, 1], "Pivot": [0.5, 1],
                                                "SizeDelta": [-40, 60], "AnchoredPosition": [0, -10] } }
            """).At<RectTransform>("Bar");
        // The width is 540 - 40 = 500, and the top lies at 960 - 10 = 950, so the bottom is at
        // 890.
        Assert.Equal(new Rect(20, 890, 500, 60), bar.WorldRect);

        Game.Host.Surface.Size = new(1440, 1920);
        Game.Step();

        // The height remains 960 units, two pixels each, so 1440 pixels are 720 units and the bar
        // is 680 wide.
        Assert.Equal(new Rect(20, 890, 680, 60), bar.WorldRect);
    }

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"Expected {expected}, not {actual}.");
}
