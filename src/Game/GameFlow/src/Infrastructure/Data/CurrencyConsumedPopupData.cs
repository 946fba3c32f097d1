namespace GameFlow.src.Infrastructure.Data;

/// <summary>What an offer dialog shows as its price: a price in an item (coins or a booster) or an ad label.</summary>
public readonly record struct CurrencyConsumedPopupData(bool PriceAvailable, bool AdAvailable, int Price, string? ConsumedItemId)
{
    public static readonly CurrencyConsumedPopupData Empty = new(false, false, 0, null);
}
