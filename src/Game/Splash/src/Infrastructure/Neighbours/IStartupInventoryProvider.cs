using OrbitwellClient.src.Infrastructure.Entities;
namespace Splash.src.Infrastructure.Neighbours;

/// <summary>The two inventories and the choice of the current one.</summary>
public interface IStartupInventoryProvider
{
    IStartupInventory? CurrentInventory { get; }

    void SetCurrentInventory(InventoryType type);

    Task<IStartupInventory> GetCurrentInventoryAsync(CancellationToken cancellationToken);

    Task<IStartupInventory> GetCurrentInventoryInitializedAsync(CancellationToken cancellationToken);
}
