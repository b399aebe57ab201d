using Korvane.Scripting;

public static partial class Extension
{
    [ScriptVisible]
    public static void InitIAP(
        LuaFunction? success, LuaFunction? fail, LuaFunction? query, string[]? productName, string? publicKey) =>
        CashFlowManager.Init(success, fail, query, productName, publicKey);

    /// <param name="index">Among the products given to <see cref="InitIAP"/>, counted from 1.</param>
    [ScriptVisible]
    public static void BuyPoint(int index) => CashFlowManager.BuyPoint([index]);

    [ScriptVisible]
    public static void FinishBuy(string transactionIdentifier) => CashFlowManager.FinishBuy(transactionIdentifier);

    [ScriptVisible]
    public static void QueryReceipt() => CashFlowManager.QueryReceipt();
}
