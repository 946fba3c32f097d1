namespace Store.src.Infrastructure.Entities;

/// <summary>One purchasable bundle of the backend's catalogue: its product id, the items it grants, its price in hundredths and its uid.</summary>
public sealed class StoreItemDto
{
    public string ItemId { get; set; } = "";

    public List<BundledItem>? BundledItems { get; set; }

    public float InternalPrice { get; set; }

    public string BundleUId { get; set; } = "";
}

/// <summary>One item of a catalogue bundle.</summary>
public sealed class BundledItem
{
    public string ItemName { get; set; } = "";

    public int Amount { get; set; }
}
