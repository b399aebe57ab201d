namespace Korvane.Sample;

/// <summary>Lets scripts show the bundle loader's debug list.</summary>
[ScriptVisible(AllMembers = true)]
public static class BundleList
{
    // The list shows nothing without a filter, and every file's name has a dot.
    const string EveryFile = ".";

    /// <summary>Fills an active rectangle with the list, or brings the one that it has up to date.</summary>
    public static void ShowIn(RectTransform frame)
    {
        var list = frame.SceneObject.GetComponentInChildren<AssetScrollView>() ?? Create(frame);
        AssetBundleMonitor.Inst.FindRuntimeMonitor();
        AssetBundleMonitor.Inst.SetRecords(AssetBundleLoader.Inst.Records);
        list.Filter_OnValueChanged(list.Filter!.Text is "" ? EveryFile : list.Filter.Text);
    }

    static AssetScrollView Create(RectTransform frame) =>
        PlatformObject.Instantiate(BuiltInResources.Load<SceneObject>("UI/AssetList")!, frame)
            .GetComponent<AssetScrollView>()!;
}
