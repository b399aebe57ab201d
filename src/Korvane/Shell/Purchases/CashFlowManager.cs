using Korvane.Scripting;

/// <summary>Purchases as the scripts see them. Each stays pending with the store until they confirm it.</summary>
public static class CashFlowManager
{
    /// <summary>Gets the order id, the product id, the signature and, from Google Play, the signed message.</summary>
    public static LuaFunction? luaBuyPointSucceess;

    /// <summary>Gets the name of a <see cref="PurchaseFailure"/>.</summary>
    public static LuaFunction? luaBuyPointFail;

    public static LuaFunction? luaQueryReceipt;
    public static ICashFlowFunction? cashFlowFunction;

    public static void Init(
        LuaFunction? success, LuaFunction? fail, LuaFunction? query, string[]? productName, string? publicKey)
    {
        (luaBuyPointSucceess, luaBuyPointFail, luaQueryReceipt) = (success, fail, query);
        cashFlowFunction = StoreIAP.Instance;
        cashFlowFunction.Init([productName, publicKey]);
    }

    /// <inheritdoc cref="ICashFlowFunction.BuyPoint"/>
    public static void BuyPoint(object?[] parameter) => BackEnd()?.BuyPoint(parameter);

    public static void FinishBuy(string transactionIdentifier) => BackEnd()?.FinishBuy(transactionIdentifier);

    public static void QueryReceipt() => BackEnd()?.QueryReceipt();

    static ICashFlowFunction? BackEnd()
    {
        if (cashFlowFunction is null) D.LogError("cashFlowFunction == null");
        return cashFlowFunction;
    }
}
