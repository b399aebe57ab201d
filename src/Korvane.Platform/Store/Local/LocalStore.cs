using System.Collections;

namespace Korvane.Platform;

/// <summary>
/// Stands in for a phone's store and charges nothing. Pending purchases are kept in a file. How it behaves can be set,
/// to play another store or a failure.
/// </summary>
public sealed class LocalStore(string ledgerPath) : IStore
{
    BackgroundWork<OrderLedger>? ledger;

    public StoreKind Kind { get; set; } = StoreKind.GooglePlay;

    /// <summary>While set, the store does not open.</summary>
    public StoreFailure? OpeningFailure { get; set; }

    /// <summary>Fails the next purchase only.</summary>
    public PurchaseFailure? NextFailure { get; set; }

    /// <summary>The ids of the products that are not for sale.</summary>
    public HashSet<string> Withdrawn { get; } = [];

    public void Connect() => ledger ??= BackgroundWork.Run(() => new OrderLedger(ledgerPath));

    public void Open(IReadOnlyList<string> productIds, IPurchaseListener listener)
    {
        Connect();
        RoutineScheduler.Start(OpenWhenConnected(productIds, listener), null);
    }

    IEnumerator OpenWhenConnected(IReadOnlyList<string> productIds, IPurchaseListener listener)
    {
        yield return ledger;

        StoreProduct[] products = [.. productIds.Select(id => new StoreProduct(id, id, !Withdrawn.Contains(id)))];
        if (FindObstacle(products) is not var (reason, message))
        {
            new LocalStoreSession(this, ledger!.Result, products, listener).Begin();
            yield break;
        }

        listener.OnInitializeFailed(reason);
        listener.OnInitializeFailed(reason, message);
    }

    (StoreFailure, string)? FindObstacle(StoreProduct[] products)
    {
        if (OpeningFailure is { } failure) return (failure, "The local store is set to stay closed.");

        // Selling on would write over purchases that somebody could still rescue from the file.
        if (ledger!.Error is not null)
        {
            var message = $"The local store cannot read {ledgerPath}: repair or delete it.";
            EngineLog.Error(message);
            return (StoreFailure.BillingUnavailable, message);
        }

        return products.Any(product => product.IsAvailable) ? null : (StoreFailure.NoProducts, "Nothing is for sale.");
    }
}
