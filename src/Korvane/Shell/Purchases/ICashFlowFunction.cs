/// <summary>A back end of <see cref="CashFlowManager"/>.</summary>
public interface ICashFlowFunction
{
    /// <param name="parameter">The product ids and the store's public key.</param>
    void Init(object?[] parameter);

    /// <param name="parameter">Begins with the product's index, counted from 1.</param>
    void BuyPoint(object?[] parameter);

    void FinishBuy(string orderId);

    void QueryReceipt();
}
