namespace GameScene.src.Feature.Boosters;

/// <summary>What one use of a booster brings: boosters to add and to take out, and whether it takes effect now.</summary>
public readonly record struct StateUseData(
    bool IsSuccess,
    int GivenCount,
    int UsedCount,
    bool RunOnUse,
    BoosterState NewState,
    string? ExchangedCurrencySpendingId = null,
    int ExchangedCurrencySpendingCount = 0)
{
    public static StateUseData Failed(BoosterState newState, int usedCount = 0) => new(false, 0, usedCount, false, newState);
}
