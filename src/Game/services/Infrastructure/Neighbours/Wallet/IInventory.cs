namespace GameCommon.src.Infrastructure.Wallet;

/// <summary>The least of the backend client's inventory the conditions need: notice of changed balances.</summary>
public interface IInventory
{
    event Action? OnInventoryUpdated;
}
