namespace Korvane.Platform;

/// <summary>The device's store, which sells consumable products. It answers later, on the main thread.</summary>
public interface IStore
{
    StoreKind Kind { get; }

    /// <summary>Starts the services that the store depends on, without waiting for them.</summary>
    void Connect();

    /// <summary>Starts selling. Purchases that were never confirmed are then reported again.</summary>
    void Open(IReadOnlyList<string> productIds, IPurchaseListener listener);
}
