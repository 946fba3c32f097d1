namespace GameCommon.src.Infrastructure.Wallet;

/// <summary>What the reward pipeline needs of the backend client's inventories: the current one, its readiness and its sync state.</summary>
public interface IRewardInventorySource
{
    event Action? CurrentInventoryChanged;

    IInventory? CurrentInventory { get; }

    /// <summary>True while the current inventory sends its queued changes.</summary>
    bool IsProcessingSync { get; }

    Task<IInventory?> GetCurrentInventoryInitializedAsync(CancellationToken token);
}
