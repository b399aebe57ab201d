namespace Korvane.Platform;

/// <summary>Named as receipts name them.</summary>
public enum StoreKind
{
    GooglePlay,

    /// <summary>The store of iOS and macOS, and of no other system.</summary>
    AppleAppStore,
    Other,
}
