using BackendInventory = OrbitwellClient.src.Infrastructure.Interfaces.IInventory;

namespace Composition.Wallet;

/// <summary>A backend inventory as the common services see it: its balance-changed notice, subscribed on the inventory itself.</summary>
public sealed class RewardInventoryView(BackendInventory inventory) : GameCommon.src.Infrastructure.Wallet.IInventory
{
    public BackendInventory Inventory => inventory;

    public event Action? OnInventoryUpdated
    {
        add => inventory.OnInventoryUpdated += value;
        remove => inventory.OnInventoryUpdated -= value;
    }
}
