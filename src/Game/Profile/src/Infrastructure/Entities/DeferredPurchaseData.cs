/*
 * Carries the details of a waiting purchase as readonly fields, so changing one means building a
 * new value.
 */
namespace Profile.src.Infrastructure.Entities;

/// <summary>A purchase waiting to be completed; set only by its constructor.</summary>
public struct DeferredPurchaseData
{
    public readonly string? TransactionId;
    public readonly string? BundleName;
    public readonly string? Placement;
    public readonly string? PurchaseType;
    public readonly string? Reason;
    public readonly string? PaymentReference;

    /// <summary>
    /// Nulls are accepted and stored unchanged. A default struct skips this constructor and leaves
    /// every field null.
    /// </summary>
    public DeferredPurchaseData(string? transactionId, string? bundleName, string? placement, string? purchaseType, string? reason, string? paymentReference)
    {
        TransactionId = transactionId;
        BundleName = bundleName;
        Placement = placement;
        PurchaseType = purchaseType;
        Reason = reason;
        PaymentReference = paymentReference;
    }
}
