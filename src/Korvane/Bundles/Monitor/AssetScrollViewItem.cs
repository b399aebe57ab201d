/// <summary>The widgets of one row of the debug list.</summary>
public sealed class AssetScrollViewItem : Component
{
    /// <summary>Coloured by the state of the bundle.</summary>
    public Image Tag = null!;

    public Text AssetState = null!;
    public Text BundleState = null!;
}
