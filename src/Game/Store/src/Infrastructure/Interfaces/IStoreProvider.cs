using Store.src.Infrastructure.Entities;

namespace Store.src.Infrastructure.Interfaces;

/// <summary>The single service through which the game buys real-money products, and the life of each purchase.</summary>
public interface IStoreProvider
{
    /// <summary>True once the catalogue's products are ready to be bought.</summary>
    bool IsInitialized { get; }

    /// <summary>Starts a purchase; its outcome arrives as one of the events.</summary>
    void BuyProduct(string reason, string productId, string? placement, string bundleName, string purchaseType, string bundleUId);

    StoreProduct? GetProduct(string productId);

    decimal GetProductPrice(string productId);

    string? GetProductPriceString(string productId);

    /// <summary>The item ids the catalogue bundle of a product grants, in catalogue order.</summary>
    IReadOnlyList<string> GetBundleNames(string productId);

    /// <summary>bundle id, bundle name</summary>
    event Action<string, string>? OnPurchaseStarted;

    /// <summary>bundle id, bundle name, whether the client credits the items itself</summary>
    event Action<string, string, bool>? OnPurchaseCompleted;

    /// <summary>bundle id, failure description</summary>
    event Action<string, string>? OnPurchaseProcessFailed;

    /// <summary>bundle id, bundle name</summary>
    event Action<string, string>? OnPurchaseDeferred;
}
