/*
 * Sells against the ledger of pending orders and tells the listener how each sale went. Begin and
 * Buy post their work to the main thread; a sale writes its order to the ledger first and then
 * reports it from there. The order stays until the listener answers Delivered or somebody calls
 * Confirm, so an unfinished one is reported again at the next opening.
 */
namespace Korvane.Platform;

sealed class LocalStoreSession(
    LocalStore store, OrderLedger ledger, StoreProduct[] products, IPurchaseListener listener)
    : IStoreSession, IStoreExtras, IPurchaseHistory
{
    public IPurchaseHistory History => this;

    public int LastErrorCode { get; private set; }

    public string? LastFailureMessage { get; private set; }

    public void Begin()
    {
        listener.OnInitialized(this, this);
        // Products are records and compare by value, so an id listed twice is reported once.
        foreach (var product in products.Distinct())
            MainThread.Post(() => ReportPending(product));
    }

    public StoreProduct? FindProduct(string id) => Array.Find(products, product => product.Id == id);

    public void Buy(StoreProduct product) => MainThread.Post(() => Sell(product));

    public void Confirm(StoreProduct product) => ledger.Remove(product.Id);

    void Sell(StoreProduct product)
    {
        var failure = TryCharge(product);
        (LastErrorCode, LastFailureMessage) = ((int?)failure?.Reason ?? 0, failure?.Message);
        // The code and message are already set, so the listener can read them from this callback.
        if (failure is var (reason, _)) listener.OnPurchaseFailed(product, reason);
        else ReportPending(product);
    }

    (PurchaseFailure Reason, string? Message)? TryCharge(StoreProduct product)
    {
        if (store.NextFailure is { } failure)
        {
            store.NextFailure = null;
            return (failure, null);
        }

        if (store.Withdrawn.Contains(product.Id)) return (PurchaseFailure.NotForSale, null);
        if (ledger.Find(product.Id) is { } earlier)
            return (PurchaseFailure.AlreadyPending, $"The order {earlier.Id} has not been confirmed.");

        try
        {
            // A failed write leaves the ledger's orders as they were, so there is nothing to undo.
            ledger.Add(new($"LOCAL.{Guid.NewGuid():N}", product.Id, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()));
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return (PurchaseFailure.StoreError, error.Message);
        }
    }

    void ReportPending(StoreProduct product)
    {
        // The order may have been confirmed since this report was posted.
        if (ledger.Find(product.Id) is not { } order) return;

        var purchase = new Purchase(product, order.Id, order.ReceiptOf(store.Kind));
        if (listener.ProcessPurchase(purchase) == PurchaseHandling.Delivered) Confirm(product);
    }
}
