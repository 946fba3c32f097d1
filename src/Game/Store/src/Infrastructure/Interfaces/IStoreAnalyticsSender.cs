using Store.src.Infrastructure.Entities;

namespace Store.src.Infrastructure.Interfaces;

/// <summary>The store's analytics events and the payer user properties.</summary>
public interface IStoreAnalyticsSender
{
    /// <summary>The "store open" event; a store opened without a reason sends no reason.</summary>
    void SendStoreOpened(string? reason);

    void SendPurchaseInitiated(string reason, StoreProduct product, string? placement, string bundleName, float realPrice, string purchaseType, IReadOnlyDictionary<string, int> currencies);

    void SendPurchaseFailed(StoreProduct? product, string productId, string? placement, string bundleName, float realPrice, string reason, string purchaseType);

    void SetUserPaying();

    void SetUserBoughtNoAds();

    void SetCoinsAmount(int amount);

    void UpdateUserBoughtProperties(decimal price, string productId);

    void SendPurchaseSuccess(StoreProduct product, string? placement, float realMoneyPrice, IReadOnlyList<BundledItem> items, string reason, IReadOnlyDictionary<string, int> oldCurrencies, string purchaseType, string receipt, string signature);
}
