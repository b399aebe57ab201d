/// <summary>The purchase back end over the device's store. It logs ids, but never a receipt or a signature.</summary>
public sealed partial class StoreIAP : IPurchaseListener, ICashFlowFunction
{
    public static IStoreSession? storeController;
    public static IStoreExtras? storeExtensionProvider;

    /// <summary>From order id to product id, for the purchases that wait to be confirmed.</summary>
    readonly Dictionary<string, string> m_Products = [];

    string[]? productName;
    bool m_IsGooglePlayStoreSelected;
    IPurchaseHistory? m_TransactionHistoryExtensions;

    public static StoreIAP Instance => field ??= new();

    public bool IsInitialized => storeController is not null;

    static IStore Store => Engine.Device.Store;

    public void OnInitializeFailed(StoreFailure reason)
    {
        (storeController, storeExtensionProvider) = (null, null);
        D.Log($"StoreIAP: the store did not start: {reason}");
        switch (reason)
        {
            case StoreFailure.BillingUnavailable:
                D.Log("StoreIAP: billing is disabled.");
                break;
            case StoreFailure.NoProducts:
                D.Log("StoreIAP: no products are available.");
                break;
            case StoreFailure.ApplicationUnregistered:
                D.LogError("StoreIAP: the application is not registered with the store's publisher console.");
                break;
        }
    }

    public void OnInitializeFailed(StoreFailure reason, string message)
    {
    }

    public PurchaseHandling ProcessPurchase(Purchase purchase)
    {
        D.Log($"StoreIAP: purchased product {purchase.Product.Id}");
        D.Log($"StoreIAP: purchased in transaction {purchase.TransactionId}");
        if (m_IsGooglePlayStoreSelected || Store.Kind == StoreKind.AppleAppStore) Announce(CreateReceiptInfo(purchase));
        return PurchaseHandling.Pending;
    }

    public void OnPurchaseFailed(StoreProduct product, PurchaseFailure reason)
    {
        EngineLog.Info($"StoreIAP: the purchase of {product.StoreId} failed: {reason}");
        CashFlowManager.luaBuyPointFail?.Call(reason.ToString());
        EngineLog.Info($"StoreIAP: the store's error code is {m_TransactionHistoryExtensions?.LastErrorCode}");
        if (m_TransactionHistoryExtensions?.LastFailureMessage is { } message) EngineLog.Info($"StoreIAP: {message}");
    }

    public void OnInitialized(IStoreSession controller, IStoreExtras extensions)
    {
        (storeController, storeExtensionProvider) = (controller, extensions);
        m_TransactionHistoryExtensions = extensions.History;
    }

    /// <summary>The key only has to be there: receipts are verified by the game's server.</summary>
    public void Init(object?[] parameter)
    {
        Store.Connect();
        D.Log("StoreIAP: the start of the store's services has been requested.");
        productName = parameter[0] as string[];
        if (productName is null || string.IsNullOrEmpty(parameter[1] as string)) return;

        Store.Open(productName, this);
        m_IsGooglePlayStoreSelected = Store.Kind == StoreKind.GooglePlay;
    }

    public void BuyPoint(object?[] parameter)
    {
        if (OpenStore(nameof(BuyPoint)) is not { } store) return;

        var index = (int)parameter[0]! - 1;
        if (productName?.ElementAtOrDefault(index) is not { } id)
        {
            D.Log(FormattableString.Invariant($"StoreIAP.BuyPoint: there is no product of index {index}"));
        }
        else if (store.FindProduct(id) is { IsAvailable: true } product)
        {
            D.Log($"StoreIAP.BuyPoint: buying {product.StoreId}, product id {product.Id}");
            store.Buy(product);
        }
        else
        {
            D.Log($"StoreIAP.BuyPoint: the product {id} is not found or not available.");
        }
    }

    public void FinishBuy(string orderId)
    {
        if (OpenStore(nameof(FinishBuy)) is not { } store) return;

        try
        {
            Consume(store, orderId);
        }
        catch (Exception error)
        {
            EngineLog.Error($"StoreIAP.FinishBuy: consume error: {error.Message}");
        }
    }

    public void QueryReceipt()
    {
    }

    static IStoreSession? OpenStore(string step)
    {
        if (storeController is null) D.Log($"StoreIAP.{step}: the store is not initialised.");
        return storeController;
    }

    void Announce(sReceiptInfo receipt)
    {
        if (receipt.CashFlowType == eCashFlowType.None) return;

        m_Products.TryAdd(receipt.OrderId, receipt.ProductId);
        var success = CashFlowManager.luaBuyPointSucceess;
        if (receipt.CashFlowType == eCashFlowType.IOS)
            success?.Call(receipt.OrderId, receipt.ProductId, receipt.Signature);
        else
            success?.Call(receipt.OrderId, receipt.ProductId, receipt.Signature, receipt.Message);
    }

    void Consume(IStoreSession store, string orderId)
    {
        EngineLog.Info($"StoreIAP.FinishBuy: transaction {orderId}");
        if (!m_Products.TryGetValue(orderId, out var productId))
        {
            EngineLog.Info("StoreIAP.FinishBuy: the product id cannot be found.");
            return;
        }

        EngineLog.Info($"StoreIAP.FinishBuy: product {productId}");
        if (store.FindProduct(productId) is not { } product)
        {
            EngineLog.Info("StoreIAP.FinishBuy: the product is null.");
            return;
        }

        store.Confirm(product);
        m_Products.Remove(orderId);
        EngineLog.Info($"StoreIAP.FinishBuy: confirmed {orderId}");
    }
}
