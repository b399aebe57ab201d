using System.Text.Json.Nodes;

public sealed partial class StoreIAP
{
    public enum eCashFlowType
    {
        None = 0,
        IOS = 1,
        Google = 2,
        DeDeva = 3,
        Alipay = 11,
        DeDevaWeb = 31,
        NineCardWeb = 32,
        Friday = 61,
        SDK_980x = 79,
        Steam = 90,
        All = 255,
    }

    /// <summary>The receipt of another store, or one without an order id, gives a fresh record.</summary>
    public static sReceiptInfo CreateReceiptInfo(Purchase purchase)
    {
        var receipt = JsonNode.Parse(purchase.Receipt);
        var store = TextOf(receipt, "Store");
        EngineLog.Info($"StoreIAP: the receipt is from the store {store}");
        var info = store switch
        {
            "AppleAppStore" => ReadAppStore(receipt),
            "GooglePlay" => ReadGooglePlay(ObjectIn(receipt, "Payload")),
            _ => new(),
        };
        return info.OrderId == "" ? new() : info with { ProductId = purchase.Product.Id };
    }

    static sReceiptInfo ReadAppStore(JsonNode? receipt) => new()
    {
        CashFlowType = eCashFlowType.IOS,
        OrderId = TextOf(receipt, "TransactionID"),
        Signature = TextOf(receipt, "Payload"),
    };

    static sReceiptInfo ReadGooglePlay(JsonNode? payload) => new()
    {
        CashFlowType = eCashFlowType.Google,
        OrderId = TextOf(ObjectIn(payload, "json"), "orderId"),
        Signature = TextOf(payload, "signature"),
        Message = TextOf(payload, "json"),
    };

    static string TextOf(JsonNode? owner, string member) => owner?[member]?.ToString() ?? "";

    /// <summary>Receipts nest their objects as JSON texts, since a signature is over the exact text.</summary>
    static JsonNode? ObjectIn(JsonNode? owner, string member) =>
        TextOf(owner, member) is { Length: > 0 } json ? JsonNode.Parse(json) : null;

    public struct sReceiptInfo()
    {
        public eCashFlowType CashFlowType = eCashFlowType.None;
        public string OrderId = "";
        public ulong ManID = 0;
        public string Account = "";
        public int DB_ID = 0;
        public int GS_ID = 0;
        public string Signature = "";
        public string Message = "";
        public string ProductId = "";
    }

    /// <summary>A product as a shop would show it.</summary>
    public sealed class CashFlowInfo
    {
        public string Idx = "";
        public string Price = "";
        public string PriceStr = "";
        public string Title = "";
        public string ProductID = "";
        public string CurrencyCode = "";
    }
}
