/*
 * Receives a store's answers: first whether it opened, then each purchase, where the value
 * returned by ProcessPurchase decides whether the order stays pending.
 */
namespace Korvane.Platform;

public interface IPurchaseListener
{
    void OnInitializeFailed(StoreFailure reason);

    /// <summary>Follows the other report of the same failure.</summary>
    void OnInitializeFailed(StoreFailure reason, string message);

    PurchaseHandling ProcessPurchase(Purchase purchase);

    void OnPurchaseFailed(StoreProduct product, PurchaseFailure reason);

    void OnInitialized(IStoreSession controller, IStoreExtras extensions);
}
