using Store.src.Infrastructure.Entities;

namespace Store.src.Infrastructure.Platform;

/// <summary>
/// The device's store (the app store of the platform): makes products ready, carries out a purchase and keeps
/// every charged transaction until it is confirmed, delivering unconfirmed ones again after each start. Answers
/// come through the listener on a later frame, on the loop thread.
/// </summary>
public interface IPlatformStore
{
    bool IsReady { get; }

    /// <summary>Makes the products ready; answers with <see cref="IPlatformStoreListener.OnInitialized"/> or a failure.</summary>
    void Initialize(IReadOnlyList<string> productIds, IPlatformStoreListener listener);

    StoreProduct? GetProduct(string productId);

    /// <summary>Asks the player to pay for a product; the payment reference travels with the transaction.</summary>
    void Purchase(string productId, string paymentReference);

    /// <summary>Finishes a delivered transaction, so that it is not delivered again.</summary>
    void Confirm(string transactionId);
}

/// <summary>What the platform store reports.</summary>
public interface IPlatformStoreListener
{
    void OnInitialized();

    void OnInitializeFailed(PlatformInitFailure failure, string description);

    void OnPurchaseCompleted(PlatformPurchase purchase);

    void OnPurchaseFailed(PlatformPurchase purchase, PurchaseFailureKind failure);

    void OnPurchaseDeferred(PlatformPurchase purchase);
}

/// <summary>A transaction of the platform store: product, its transaction id, the payment reference it carries and its two detail texts.</summary>
public sealed record PlatformPurchase(string ProductId, string TransactionId, string PaymentReference, string Receipt, string Signature);

public enum PlatformInitFailure
{
    PurchasingUnavailable,
    NoProductsAvailable,
    AppNotKnown,
}

public enum PurchaseFailureKind
{
    PurchasingUnavailable,
    ExistingPurchasePending,
    ProductUnavailable,
    SignatureInvalid,
    UserCancelled,
    PaymentDeclined,
    DuplicateTransaction,
    Unknown,
}
