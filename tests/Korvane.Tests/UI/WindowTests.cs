/*
 * Tests UIController, a window that opens, hides and closes through Lua callbacks. Show builds a
 * window named UI_Bag, initialises it as "Bag" and connects callbacks that say what happened, for
 * Said to return. Further tests cover an animator that delays the hiding, lookups by name, and
 * texts and life-cycle calls served by a second Lua host. That host has to be started before Show,
 * since the window turns to it while it is being set up.
 */
namespace Korvane.Tests;

public class WindowTests : ScriptedUiTest
{
    /// <summary>
    /// Setting Show to false leads from Shown to Leaving, whose clip raises its events at 0.25 s
    /// and 0.5 s. Leaving has no transition out.
    /// </summary>
    const string Animator = """
        "Animator": { "Controller": { "Parameters": { "Show": false }, "States": {
          "Waiting": { "Transitions": [{ "To": "Shown", "When": { "Show": true } }] },
          "Shown": { "Transitions": [{ "To": "Leaving", "When": { "Show": false } }] },
          "Leaving": { "Clip": { "Events": [[0.25, "OnAnimationMiddle"], [0.5, "OnAnimationEnd"]] } } } } }
        """;

    /// <summary>
    /// args counts from 0, so args[1] is the second argument, 8. A refusing onOpen makes Open
    /// return false, yet the window is shown. visible is already false while onClose runs, and a
    /// refusing onClose leaves the window open. A failing callback stops neither. Hide(true)
    /// reports again even when the window is already hidden.
    /// </summary>
    [Theory]
    [InlineData("say(w:Open(7, 8), w:Open())", "open:8 visible:true true:true", true)]
    [InlineData("w.onOpen = sayer('open', false); say(w:Open())", "open visible:true false", true)]
    [InlineData("w.onOpen = error; say(w:Open())", "visible:true true", true)]
    [InlineData("w:Close(); w:Hide(false); w:Close()", "hide:true visible:true close:false visible:false", false)]
    [InlineData("w:Hide(false); w.onClose = sayer('close', false); w:Close()", "hide:true visible:true close", true)]
    [InlineData("w:Hide(false); w.onClose = error; w:Close()", "hide:true visible:true visible:false", false)]
    [InlineData("w:Hide(true); w:Hide(true)", "hide:false visible:false hide:false visible:false", false)]
    public void A_window_opens_closes_and_hides_through_its_callbacks(string script, string said, bool isShown)
    {
        var window = Show();
        Scripts.Run(script);

        Assert.Equal((said, isShown, isShown), (Said(), window.visible, window.SceneObject.IsActive));
        // An error is logged in just those cases whose callback is Lua's error function.
        Assert.Equal(script.Contains("error"), Log.Errors is not []);
    }

    [Theory]
    [InlineData("w:Close()", true)]
    [InlineData("w:Hide(true)", true)]
    [InlineData("w.bShowAnimatorOnClose = false; w:Close()", false)]
    public void An_animator_keeps_the_window_active_until_its_clip_ends(string script, bool animates)
    {
        var window = Show(""" "openAnimator": "." """, Animator);
        // The second turn shows that the window can be opened and closed again after its animator
        // has reached Leaving.
        for (var opening = 0; opening < 2; opening++)
        {
            window.Open(1, 2);
            Game.Step();
            Scripts.Run(script);
            // 0.4 s lies between the two events: the middle one has been said, and the end one,
            // which deactivates the window, is still to come. Without the animation the window is
            // inactive by now.
            Game.RunFor(0.4);
            Assert.Equal((animates, animates), (window.SceneObject.IsActive, Said().EndsWith("middle:false")));

            Game.RunFor(0.2);
            Assert.False(window.SceneObject.IsActive);
        }
    }

    /// <summary>
    /// Texts and parameters ignore blanks around a name, on either side of the comparison, but
    /// scene objects need the exact name. The number picks among texts of the same name, counting
    /// from 0. A missing colour comes back with an alpha of 0.
    /// </summary>
    [Theory]
    [InlineData("w:FindText(' Twin ').Text", "first")]
    [InlineData("w:FindText('Twin', 1).Text", "second")]
    [InlineData("w:FindText('Twin', 2)", "nil")]
    [InlineData("w:FindSceneObject(' Twin')", "nil")]
    [InlineData("w:FindSceneObject('Twin').Name", "Twin")]
    [InlineData("w:GetInt('Gold ')", "5")]
    [InlineData("w:GetColor('Gold').A", "0")]
    public void Scripts_find_widgets_and_parameters_by_name(string expression, string found)
    {
        // The null entries stand for empty slots, which the lookups must pass over.
        Show("""
            "texts": [null, "Twin", "Twin/Twin"], "sceneObjects": [null, "Twin"],
            "IntParams": [{ "Name": " Gold", "Value": 5 }]
            """, """
            "children": [ { "name": "Twin", "Text": { "Text": "first" }, "children": [
              { "name": "Twin", "Text": { "Text": "second" } } ] } ]
            """);
        Assert.Equal(found, Scripts.Eval<string>($"tostring({expression})"));
    }

    /// <summary>
    /// Only digits between two signs are an id. 4294967296 is 2^32, one more than 32 bits can hold,
    /// and stays as written. A valid id without a host gives an empty text.
    /// </summary>
    [Theory]
    [InlineData("@12@", true, "text 12")]
    [InlineData("@12@", false, "")]
    [InlineData("@@", true, "@@")]
    [InlineData("@12", true, "@12")]
    [InlineData("@4294967296@", true, "@4294967296@")]
    public void Marked_texts_come_from_the_second_host(string text, bool hostRuns, string shown)
    {
        if (hostRuns) Scripts.StartLauncherHost("Text = { Get = function(id) return 'text ' .. id end }");

        var window = Show(beside: $$""" "Label": { "Text": "{{text}}" } """);
        Assert.Equal(shown, window.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void The_window_s_life_is_forwarded_to_its_module_on_the_second_host()
    {
        // Each function adds its own step to life, so the final string shows the order as well as
        // the count of the calls.
        Scripts.StartLauncherHost("""
            life = ""
            UIBag = {}
            for _, step in ipairs({ "Awake", "Initialize", "Start" }) do
                UIBag[step] = function() life = life .. step end
            end
            """);

        // Hide(false) shows the window, and the frame after it gives Start its turn.
        Show().Hide(false);
        Game.Step();
        Assert.Equal(["AwakeInitializeStart", "UI_Bag"], Lua.DoString("return life, UI_Bag.transform.Name")!);
    }

    /// <summary>
    /// members goes inside the UIController's own settings, and beside adds components or children
    /// next to it.
    /// </summary>
    static UIController Show(string members = "", string beside = """ "Image": {} """)
    {
        var window = Widgets.Show($$"""{ "name": "UI_Bag", "UIController": { {{members}} }, {{beside}} }""")
            .At<UIController>("UI_Bag");
        Scripts.Run("""
            w = ...
            w:Initialize("Bag")
            w.onOpen = function(args) say("open", args[1]); return true end
            w.onClose = function() say("close", w.visible); return true end
            w.onHide, w.onVisible, w.onAnimationMiddle = sayer("hide"), sayer("visible"), sayer("middle")
            """, window);
        return window;
    }
}
