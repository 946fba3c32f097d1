namespace GameCommon.src.Infrastructure.Wallet;

/// <summary>The inventory in use; none until the backend client has one.</summary>
public interface IInventoryProvider
{
    IInventory? CurrentInventory { get; }
}
