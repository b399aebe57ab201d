using Korvane.Sample;

namespace Korvane.Program.Tests;

/// <summary>
/// The sample game with its servers, booted on a stepped engine and logged in, and a hand that plays it. It needs a
/// fresh start. Widgets go by their paths in the scene, of which any end that is enough to tell them apart will do.
/// </summary>
public sealed class SamplePlayer : IDisposable
{
    /// <summary>Longer than any window takes to open or close.</summary>
    const double SettlingSeconds = 0.4;

    readonly LocalGame local;

    /// <param name="folder">Gets what is published, and the device's data.</param>
    /// <param name="game">A copy of the sample to which the test has added.</param>
    public SamplePlayer(string folder, string? game = null)
    {
        local = new(game ?? Repository.SampleGame, folder);
        Game = new(folder);

        var autopilot = new Autopilot(local.Boot(Game.Device), Game.Input);
        Game.RunUntil(() =>
        {
            autopilot.Act();
            Assert.Null(autopilot.Failure);
            Assert.Empty(Game.Log.Errors);
            return Main.State == Main.EStateOfGame.Update;
        });

        // The chat's earlier lines are the last thing that a login brings, and the settings the last window to load.
        Game.RunUntil(() =>
            Shown("Chat/Badge").Any() && StoreIAP.Instance.IsInitialized && HasLoaded("Settings/Safe"));
    }

    public SteppedEngine Game { get; }

    /// <summary>The texts of all the screens and windows that are open.</summary>
    public IEnumerable<string> Texts => Live.OfType<TextGraphic>().Select(text => text.Text);

    static IEnumerable<Component> Live =>
        Scenes.AllObjects(includeInactive: false).SelectMany(member => member.GetComponents<Component>());

    /// <summary>The widgets at a path whose middle is on the screen, and neither clipped nor covered.</summary>
    public IEnumerable<RectTransform> Shown(string path) => Live.OfType<RectTransform>()
        .Where(rect => PathOf(rect).EndsWith($"/{path}", StringComparison.Ordinal))
        .Where(rect => EventSystem.Raycast(rect.WorldRect.Center)?.Transform.IsWithin(rect) is true);

    /// <summary>
    /// The paths of what lies under the area: controls, and the inked part of texts. Those below the overlay of the
    /// given name do not count.
    /// </summary>
    public IEnumerable<string> Beneath(Rect area, string overlay) => Live
        .Where(part => !PathOf(part.Transform).Contains($"/{overlay}/", StringComparison.Ordinal))
        .Where(part => part switch
        {
            TextGraphic text => text.Text != "" && Inked(text).Overlaps(area),
            IUiEventHandler => ((RectTransform)part.Transform).WorldRect.Overlaps(area),
            _ => false,
        })
        .Select(part => PathOf(part.Transform));

    /// <summary>Of several at the path, the uppermost.</summary>
    public RectTransform Find(string path) =>
        Shown(path).MaxBy(rect => rect.WorldRect.Y) ?? throw new ArgumentException($"Nothing shows at {path}.");

    /// <summary>Clicks, and waits for whatever opens or closes.</summary>
    public void Click(string path)
    {
        Game.Click(Find(path));
        Game.RunFor(SettlingSeconds);
    }

    public void OpenTab(string name) => Click($"Tabs/Row/{name}");

    /// <summary>Drags from the middle of a widget, and lets what it moved come to rest.</summary>
    public void Drag(string path, Vector2 way)
    {
        var middle = Find(path).WorldRect.Center;
        Game.Drag(middle, middle + way);
        Game.RunFor(SettlingSeconds);
    }

    public void Say(string words)
    {
        Click("Composer/Field");
        Game.Input.Type(words);
        Game.Input.Press(Key.Enter);
        Game.Step();
    }

    public void WaitForText(string text) => Game.RunUntil(() => Texts.Contains(text));

    public void Dispose()
    {
        Game.Dispose();
        local.Dispose();
    }

    // A label's box may be far wider than its words, which lie in it as its alignment says.
    static Rect Inked(TextGraphic text)
    {
        var (box, local) = (text.RectTransform.WorldRect, text.RectTransform.Rect);
        var scale = local.Width > 0 ? box.Width / local.Width : 1;
        var size = Vector2.Min(new Vector2(text.PreferredWidth, text.PreferredHeight) * scale, box.Size);
        var (left, fromTop) = ((int)text.Alignment % 3 / 2f, (int)text.Alignment / 3 / 2f);
        var spare = box.Size - size;
        return new(new(box.X + spare.X * left, box.Max.Y - size.Y - spare.Y * fromTop), size);
    }

    static bool HasLoaded(string path) =>
        Scenes.AllObjects().Any(member => PathOf(member.Transform).EndsWith($"/{path}", StringComparison.Ordinal));

    static string PathOf(Transform node) =>
        $"{(node.Parent is { } parent ? PathOf(parent) : "")}/{node.Name.Replace(PlatformObject.CopySuffix, "")}";
}
