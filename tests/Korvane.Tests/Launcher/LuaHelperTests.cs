/*
 * Checks the functions that game scripts call through LuaHelper, from text and numbers to scene
 * objects, tweens and the device. Most calls go through a script, which also tests how values
 * cross between C# and Lua; those with plain C# arguments are made directly. Effects that take
 * time show only after the test has advanced the game's clock.
 */
namespace Korvane.Tests;

public class LuaHelperTests : FrameworkTest
{
    /// <summary>
    /// The large amount is 2^53 + 1, which a double cannot hold, so it must stay a 64-bit integer
    /// throughout. Amounts are rounded, with "0" for -5 but an empty text for 0.4. EscapeURL turns
    /// a space into a plus and then escapes that, so both end as %2B. Base64 is taken over UTF-16
    /// bytes. Layer distances are pairs of layer and distance, and the unpaired 9 is ignored.
    /// </summary>
    [Theory]
    [InlineData("GetMoneyString(8000.6)", "8,001")]
    [InlineData("GetMoneyString(int64('9007199254740993'))", "9,007,199,254,740,993")]
    [InlineData("GetMoneyString(-5)", "0")]
    [InlineData("GetMoneyString(0.4)", "")]
    [InlineData("EscapeURL('a b+中')", "a%2Bb%2B%E4%B8%AD")]
    [InlineData("MD5('abc')", "900150983CD24FB0D6963F7D28E17F72")]
    [InlineData("EncodeBase64('hi')", "aABpAA==")]
    [InlineData("GetUnicodeSubstring('長劍與盾', 1, 2)", "劍與")]
    [InlineData("CheckApkMethodVerNew(20180802)", "true")]
    [InlineData("CheckApkMethodVerNew(20180803)", "false")]
    [InlineData("CheckDefine('TW')", "true")]
    [InlineData("GetLayerDistances({ 3, 50, 8, 120, 9 })[8]", "120")]
    [InlineData("CreateList(LuaHelper.GetType('KVPool')).Count", "0")]
    public void Scripts_get_their_answers(string call, string expected) =>
        Assert.Equal(expected, Scripts.Eval<string>($"tostring(LuaHelper.{call})"));

    [Fact]
    public void Layers_and_bones_reach_inactive_descendants()
    {
        var root = new SceneObject("Root").Transform;
        var hand = new SceneObject("Hand", new SceneObject("Arm", root).Transform);
        hand.AddComponent<MeshRenderer>();
        hand.SetActive(false);

        // The layer goes to all three objects, but the render layer just to those with a renderer,
        // so Hand alone ends on 5.
        LuaHelper.SetLayer(root, 2);
        LuaHelper.SetRenderLayer(root, 5);
        LuaHelper.ShaderKeywordSwitch(root.SceneObject, "GLOW", true);
        var bones = Scripts.Run(
            "LuaHelper.SetBoneSetting({ Hand = 7 }) local t = {} LuaHelper.GetBoneTable(..., t) return t[7]", root);

        Assert.Equal([2, 2, 5], root.SceneObject.Hierarchy().Select(member => member.Layer));
        Assert.Equal([hand.Transform], bones);
        Assert.Equal(["GLOW"], hand.GetComponent<Renderer>()!.SharedMaterial.Keywords);
        // The keyword must not leak into the material that a new renderer starts with.
        Assert.Empty(new SceneObject().AddComponent<MeshRenderer>().SharedMaterial.Keywords);
    }

    [Fact]
    public void An_element_follows_a_world_object_when_that_moves_and_leaves_the_screen_when_it_is_behind()
    {
        var ui = Widgets.Show("""{ "name": "Tag" }""");
        var (tag, hero) = (ui.At<RectTransform>("Tag"), new SceneObject().Transform);
        LuaHelper.MainCamera = new SceneObject().AddComponent<Camera>();
        (LuaHelper.MainCamera.FieldOfView, LuaHelper.MainCameraTransform!.HasMoved) = (90, false);
        (bool, Vector2) Follow() =>
            (LuaHelper.SetUIRectPosition((RectTransform)ui, hero, tag, 0, 1, 0), Vector2.Round(tag.AnchoredPosition));

        // With a 90 degree view, half the view's height at depth 10 is 10 units. One unit across,
        // from the hero, and one up, from the call, are each a tenth of that, here 48.
        hero.Position = new(1, 0, 10);
        Assert.Equal((true, new(48, 48)), Follow());

        // Neither the hero nor the camera has moved since, so the call still reports true but
        // leaves the position as the test has just set it.
        tag.AnchoredPosition = default;
        Assert.Equal((true, default), Follow());

        hero.Position = new(1, 0, -10);
        Assert.Equal((false, new(-2000)), Follow());
    }

    /// <summary>
    /// The goal's quarter turn takes Z to X, and the tilt from up to the ground's normal then takes
    /// Y to X and X to -Y. Z therefore ends at -Y, which holds only if the tilt is applied after
    /// the turn. The normal has length 2, so its length must not matter.
    /// </summary>
    [Fact]
    public void A_foot_is_tilted_as_the_ground_is()
    {
        var animator = new SceneObject().AddComponent<Animator>();
        animator.SetGoal(default, default, Rotations.FromAngles(new(0, 90, 0)));

        LuaHelper.CalculateFootIKRotation(
            animator, default, Vector3.UnitY, new(2, 0, 0), out var x, out var y, out var z, out var w);

        Assert.Equal(Vector3.UnitX, Vector3.Round(Vector3.Transform(Vector3.UnitY, new Quaternion(x, y, z, w))));
        Assert.Equal(-Vector3.UnitY, Vector3.Round(Vector3.Transform(Vector3.UnitZ, new Quaternion(x, y, z, w))));
    }

    [Fact]
    public void A_tween_feeds_a_script_and_calls_back_with_its_arguments()
    {
        Scripts.Run("""
            local function done(args) Done = args[1] end
            Tween = LuaHelper.TweenFloat(function(v) Value = v end, 0, 10, 1, 1, done, 'a', 'b')
            """);

        Game.RunFor(0.5);
        Assert.Equal(5, Scripts.Eval<float>("Value"), 0.01);

        // Killing with true finishes the tween first: the value jumps to 10 and the callback runs.
        // Its arguments arrive as an array counted from 0, so args[1] is "b".
        Assert.Equal(
            [10.0, "b", false],
            Scripts.Run("LuaHelper.TweenKill(Tween, true) return Value, Done, LuaHelper.TweenIsPlaying(Tween)"));
    }

    [Fact]
    public void The_device_is_asked_and_told()
    {
        var crashes = new List<CrashKind>();
        Game.Device.Crashing = crashes.Add;
        (Game.Device.HasSoftKeyboard, Game.Device.SoftKeyboard) = (true, new(VisibleHeight: 540, InputBoxHeight: 60));
        Game.Device.PermissionAnswers.Enqueue(PermissionAnswer.DeniedForGood);

        // Passing Lua's error for the first two outcomes makes the script fail if either is
        // called; a denial for good must reach the last function.
        Scripts.Run("""
            LuaHelper.RequestPermission("mic", error, error, function() Answer = "never" end)
            LuaHelper.CopyString("複製")
            LuaHelper.ForceCrash(3)
            LuaHelper.ForceCrash(-1)
            """);
        Game.Step(5);

        Assert.Equal(["never", 0.5], Scripts.Run("return Answer, LuaHelper.TouchScreenKeyboardHeightRatio()"));
        Assert.Equal("複製", Game.Input.Clipboard);
        Assert.Equal([CrashKind.Abort, CrashKind.FatalError], crashes);
    }
}
