/*
 * Turns a filter text and a filter type into rows for the base list to show. Ending an edit of the
 * text runs Entries over the records from SetRecords and hands the result to FillItems; choosing a
 * type only stores it. The base class then calls OnShow as a row comes into view and OnHide as it
 * leaves, reusing the lines, while OnUpdate makes it follow the scrolling.
 */
using static AssetEntryFilterType;

/// <summary>
/// The debug list: one row for each file of the manifest's bundles that passes the filter, coloured by its bundle's
/// state. It is empty until it has been given records and a filter text has been entered.
/// </summary>
public sealed class AssetScrollView : ScrollView<AssetEntry, AssetScrollViewItem>
{
    static readonly AssetEntry[] EMPTY_ENTRIES = [];

    public InputField? Filter;
    public Dropdown? FilterTypeOptions;

    AssetEntryFilterType mFilterType;
    AssetBundleRecord[]? mRecords;

    /// <summary>
    /// Rows filled in while this holds are kept, and appear in the first frame after the loader is
    /// done.
    /// </summary>
    public override bool Locked => AssetBundleMonitor.Inst.Loader is not { Done: true };

    /// <summary>Offers the names of an enumeration, with the first selected.</summary>
    public static void AddEnumsToDropdonwOption<T>(Dropdown dropdown) where T : struct, Enum
    {
        dropdown.ClearOptions();
        foreach (var name in Enum.GetNames<T>())
            dropdown.Add(name);
        dropdown.Value = 0;
    }

    /// <summary>The value that the selected option names; 0 when it names none.</summary>
    public static T GetEnumFromDropdownIndex<T>(Dropdown dropdown) where T : struct, Enum =>
        Enum.TryParse<T>(dropdown.Options.ElementAtOrDefault(dropdown.Value).Text, out var value) ? value : default;

    /// <summary>
    /// Leaves the present rows alone; the new records count from the next filter text.
    /// </summary>
    public void SetRecords(AssetBundleRecord[] records) => mRecords = records;

    /// <summary>Refills the list. A blank text empties it, also for the filters that look for nothing.</summary>
    public void Filter_OnValueChanged(string? value)
    {
        // A text that ends its edit before there are records is dropped, not remembered.
        if (mRecords is null) return;

        FillItems(string.IsNullOrWhiteSpace(value) ? EMPTY_ENTRIES : Entries(mRecords, value));
    }

    /// <summary>Takes effect when the filter text is next applied.</summary>
    public void FilterTypeOptions_OnValueChanged(int index)
    {
        // The type is found by the option's name, not by the index. OnShow reads the field too, so
        // rows that scroll in afterwards are already labelled by the new type.
        if (Exists(FilterTypeOptions)) mFilterType = GetEnumFromDropdownIndex<AssetEntryFilterType>(FilterTypeOptions);
    }

    protected override void OnWake()
    {
        base.OnWake();
        if (Exists(Filter)) Filter.EditEnded += Filter_OnValueChanged;
        if (!Exists(FilterTypeOptions)) return;

        // Filled before the handler is attached. The field's default, AssetFileName, already
        // equals the first option.
        AddEnumsToDropdonwOption<AssetEntryFilterType>(FilterTypeOptions);
        FilterTypeOptions.Changed += FilterTypeOptions_OnValueChanged;
    }

    protected override void OnUpdate() => OnDragUI();

    protected override void OnCreate(Line line)
    {
        base.OnCreate(line);
        // Needs the RectTransform that the base call has just set. OnShow and OnHide reach the
        // row's widgets through Data.
        line.Data = line.RectTransform.GetComponent<AssetScrollViewItem>()!;
    }

    /// <summary>
    /// Runs once each time a row comes into view, so a later change of the bundle's state shows
    /// only when the row is shown again.
    /// </summary>
    protected override void OnShow(Item item)
    {
        var row = item.Line!.Data;
        var (record, index) = item.Data;
        row.BundleState.Text = $"{record.Name}:{record.State}";
        if (!record.HasSlot(index))
        {
            row.AssetState.Text = "--";
            return;
        }

        var asset = item.Data.SafeGetEntry();
        // Under the Loading filter the text is not written, and a reused line keeps the blank that
        // OnHide left.
        if (mFilterType != Loading) row.AssetState.Text = $"{FileText(record, index)}: {asset?.ToString() ?? "(null)"}";
        row.Tag.Color = record.State switch
        {
            eAssetBundleState.Unloaded => Color.FromBytes(128, 128, 128),
            eAssetBundleState.Loading => Color.FromBytes(128, 192, 192),
            _ => asset is null ? Color.FromBytes(192, 192, 192) : Color.FromBytes(255, 255, 192),
        };
    }

    protected override void OnHide(Line line) => line.Data.AssetState.Text = line.Data.BundleState.Text = "";

    static IEnumerable<AssetEntry> Files(IEnumerable<AssetBundleRecord> records, Func<string, bool> passes) =>
        LinqUtil.WhereIndices(records, record => record.Info.Files ?? [], passes)
            .Select(file => new AssetEntry(file.Key, file.Value));

    /// <summary>
    /// Tested when the list is filled; an asset dropped from the cache later leaves its row, which
    /// then reads "(null)".
    /// </summary>
    static IEnumerable<AssetEntry> Cached(IEnumerable<AssetEntry> entries) =>
        entries.Where(entry => entry.SafeGetEntry() is not null);

    IEnumerable<AssetEntry> Entries(AssetBundleRecord[] records, string value)
    {
        var loaded = records.Where(record => record.State == eAssetBundleState.Loaded);
        return mFilterType switch
        {
            AssetFileName => Files(records, NameHasText),
            AssetEntryFilterType.AssetPath => Files(records, HasText),
            AssetBundleName => Files(records.Where(record => HasText(record.Name)), Any),
            LoadedAssetFileName => Cached(Files(loaded, NameHasText)),
            LoadedAssetBundleName => Files(loaded.Where(record => HasText(record.Name)), Any),
            AllLoadedAsset => Cached(Files(loaded, Any)),
            AllLoadedAssetBundle => Files(loaded, Any),
            _ => Files(records.Where(record => record.State == eAssetBundleState.Loading), HasText),
        };

        static bool Any(string path) => true;

        bool HasText(string text) => text.Contains(value, StringComparison.InvariantCultureIgnoreCase);

        // The slice starts at the last slash and includes it: "a/b.png" gives "/b.png", so the
        // text "/b" finds names that begin with b. Without a slash, -1 is raised to 0 and the
        // whole path is searched.
        bool NameHasText(string path) => HasText(path[Math.Max(path.LastIndexOf('/'), 0)..]);
    }

    string FileText(AssetBundleRecord record, int index)
    {
        var path = record.Info.Files?.ElementAtOrDefault(index) ?? "";
        var isByName = mFilterType is AssetFileName or LoadedAssetFileName or AllLoadedAsset;
        return isByName ? Settings.GetFileName(path) : path;
    }
}
