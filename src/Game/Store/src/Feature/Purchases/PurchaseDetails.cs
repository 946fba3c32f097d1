namespace Store.src.Feature.Purchases;

/// <summary>The purchase in progress: why and where it started, the offer, its kind, the balances before it and the backend's payment reference.</summary>
public sealed record PurchaseDetails(
    string Reason,
    string BundleName,
    string? Placement,
    string PurchaseType,
    IReadOnlyDictionary<string, int> OldCurrencies,
    string PaymentReference)
{
    public static readonly string[] SnapshotItems = ["booster/undo", "booster/revealunknown", "booster/addcell", "CO"];

    public static PurchaseDetails Empty { get; } = new("", "", "", "", new Dictionary<string, int>(), "");
}
