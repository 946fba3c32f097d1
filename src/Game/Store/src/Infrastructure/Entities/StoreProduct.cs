namespace Store.src.Infrastructure.Entities;

/// <summary>A product as the platform store sells it: id, whether it can be bought now, local price, its display text and currency.</summary>
public sealed record StoreProduct(string Id, bool AvailableToPurchase, decimal LocalizedPrice, string LocalizedPriceString, string IsoCurrencyCode, ProductKind Kind);

/// <summary>The kinds of platform products; every product here is consumable.</summary>
public enum ProductKind
{
    Consumable,
    NonConsumable,
}
