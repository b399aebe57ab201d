/*
 * Checks the on-screen list of assets and bundles: which entries a filter chooses, what each row
 * says, and how few rows serve a long list. Every test calls Open first, which starts the loader,
 * loads one text, builds the list on a canvas and hands the loader's records to the monitor. The
 * tests then set a filter and compare the visible rows, read from top to bottom.
 */
namespace Korvane.Tests;

public sealed class DebugListTests : LoaderTest
{
    AssetScrollView list = null!;

    /// <summary>
    /// A row with an alpha of 0 is still a child of the content but not on view, so it is left out.
    /// The highest Y comes first, which gives the order on screen.
    /// </summary>
    AssetScrollViewItem[] Rows =>
    [
        .. list.mContent.SceneObject.GetComponentsInChildren<AssetScrollViewItem>()
            .Where(row => row.GetComponent<CanvasGroup>()!.Alpha > 0)
            .OrderByDescending(row => row.Transform.LocalPosition.Y),
    ];

    /// <summary>
    /// After Open, "ui" and "icons" are open and only Title.txt is loaded. That is why "s" finds
    /// three files by bundle name but only the picture among open bundles, and why "w" finds
    /// nothing among loaded files although Window.template has one. Case is ignored, and a blank
    /// text chooses nothing.
    /// </summary>
    [Theory]
    [InlineData(AssetEntryFilterType.AssetFileName, "TXT", "Title.txt", "One.txt", "Two.txt")]
    [InlineData(AssetEntryFilterType.AssetFileName, "Texts")]
    [InlineData(AssetEntryFilterType.AssetPath, "texts/", "Texts/One.txt", "Texts/Two.txt")]
    [InlineData(AssetEntryFilterType.AssetBundleName, "s", "Icons/Sword.png", "Texts/One.txt", "Texts/Two.txt")]
    [InlineData(AssetEntryFilterType.LoadedAssetBundleName, "s", "Icons/Sword.png")]
    [InlineData(AssetEntryFilterType.LoadedAssetFileName, "w")]
    [InlineData(AssetEntryFilterType.AllLoadedAsset, "*", "Title.txt")]
    [InlineData(
        AssetEntryFilterType.AllLoadedAssetBundle, "*", "Icons/Sword.png", "UI/Window.template", "UI/Title.txt")]
    [InlineData(AssetEntryFilterType.AllLoadedAssetBundle, " ")]
    public void The_filter_chooses_the_rows(AssetEntryFilterType type, string text, params string[] files)
    {
        Open();

        list.FilterTypeOptions!.Value = (int)type;
        list.Filter_OnValueChanged(text);

        Assert.Equal(files, Rows.Select(row => row.AssetState.Text.Split(':')[0].Replace(TestBundles.Root, "")));
    }

    [Fact]
    public void A_long_list_shows_its_states_on_a_handful_of_rows()
    {
        Store.Add("many", [.. Enumerable.Range(0, 1000).Select(i => ($"Many/Item{i}.txt", (object)""))]);
        Open();

        Game.Click(list.Filter!);
        Game.Input.Type(".");
        Game.Input.Press(Key.Enter);
        Game.Step(2);

        // The three rows show the three states by colour: bundle open but asset not loaded, asset
        // loaded, and bundle closed.
        Assert.Equal(
            [
                ("Window.template: (null)", "ui:Loaded", "C0C0C0FF"),
                ("Title.txt: Title (TextAsset)", "ui:Loaded", "FFFFC0FF"),
                ("One.txt: (null)", "texts:Unloaded", "808080FF"),
            ],
            Rows[1..4].Select(row => (row.AssetState.Text, row.BundleState.Text, row.Tag.Color.ToHex())));

        // While the loader is not done the list keeps its rows, so scrolling to the end shows no
        // change until Done is set again.
        Bundles.Done = false;
        list.mScrollRect.NormalizedPosition = default;
        Game.Step();
        Assert.StartsWith("Sword.png", Rows[0].AssetState.Text);

        Bundles.Done = true;
        Game.Step();
        Assert.StartsWith("Item999.txt", Rows[^1].AssetState.Text);
        // Over a thousand entries match, yet the row objects number no more than fit the view plus
        // two, so rows must be reused when scrolling.
        Assert.InRange(list.mContent.ChildCount, Rows.Length, list.mView.Rect.Height / list.LineHeight + 2);
        Assert.All(Rows, row => Assert.Equal(list.mView.Size.X, row.GetComponent<RectTransform>()!.Size.X));
    }

    [Fact]
    public void A_new_row_is_as_wide_as_its_template_and_as_high_as_a_row()
    {
        Open();
        var template = list.mItemPrefab.GetComponent<RectTransform>()!;
        template.SizeDelta = new(-100, 10);

        list.Filter_OnValueChanged(".");

        RectTransform[] rows = [.. Rows.Select(row => row.GetComponent<RectTransform>()!)];
        // If the template were as wide as the content, the test could not tell which of them gave
        // a row its width.
        Assert.NotEqual(list.mContent.Size.X, template.Size.X);
        Assert.NotEmpty(rows);
        Assert.All(rows, row => Assert.Equal(
            (template.AnchorMin, template.AnchorMax, new Vector2(template.Size.X, list.mTextLineHeight)),
            (row.AnchorMin, row.AnchorMax, row.Size)));
    }

    void Open()
    {
        Start();
        Load<TextAsset>("Title");
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        list = PlatformObject.Instantiate(BuiltInResources.Load<AssetScrollView>("UI/AssetList"), canvas.Transform);
        AssetBundleMonitor.Inst.SetRecords(Bundles.Records);
        AssetBundleMonitor.Inst.FindRuntimeMonitor();
        Game.Step(2);
    }
}
