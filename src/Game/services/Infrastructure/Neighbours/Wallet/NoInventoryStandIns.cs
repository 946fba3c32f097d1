namespace GameCommon.src.Infrastructure.Wallet;

/// <summary>Stand-in until the backend client's inventory exists: there is none, so currency conditions stay false.</summary>
public sealed class NoInventoryProvider : IInventoryProvider
{
    public IInventory? CurrentInventory => null;
}

/// <summary>Stand-in wallet without an inventory: every balance reads 0.</summary>
public sealed class EmptyCurrencyManager : ICurrencyManager
{
    public int GetCurrency(string itemId, bool ignoreFreezedRewards) => 0;
}

/// <summary>Stand-in: with nothing to synchronise the boosters are ready at once.</summary>
public sealed class ReadyBoosterSynchronization : IBoosterSynchronizationManager
{
    public bool IsBoostersReadyToUse => true;
}
