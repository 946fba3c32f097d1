using OrbitwellClient.src.Infrastructure.Entities;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Logging;
using Splash.src.Infrastructure.Neighbours;

namespace Splash.src.Feature.Neighbours;

/// <summary>
/// The start-up's view of the backend client's inventory provider: choosing and waiting act on the real provider,
/// so the inventory the start-up initialises is the one the wallet reads.
/// </summary>
public sealed class StartupInventoryProviderAdapter(IInventoryProvider provider) : IStartupInventoryProvider
{
    private IStartupInventory? _absentLegacy;

    public IStartupInventory? CurrentInventory => _absentLegacy ?? Wrap(provider.CurrentInventory);

    public void SetCurrentInventory(InventoryType type)
    {
        provider.SetCurrentInventory(type);

        // a player the login does not show as moved (also every offline start) takes the legacy path first; without
        // a legacy inventory in the build that path would wait for ever, so it finds an empty one instead
        _absentLegacy = null;
        if (type == InventoryType.PlayFab && provider.CurrentInventory is null)
        {
            Log.Info("[Inventory] no legacy inventory in this build: nothing to carry over");
            _absentLegacy = new NoLegacyInventory();
        }
    }

    public async Task<IStartupInventory> GetCurrentInventoryAsync(CancellationToken cancellationToken) =>
        _absentLegacy ?? Required(await provider.GetCurrentInventoryAsync(cancellationToken), cancellationToken);

    public async Task<IStartupInventory> GetCurrentInventoryInitializedAsync(CancellationToken cancellationToken) =>
        _absentLegacy ?? Required(await provider.GetCurrentInventoryInitializedAsync(cancellationToken), cancellationToken);

    private static StartupInventoryAdapter? Wrap(IInventory? inventory) => inventory is null ? null : new StartupInventoryAdapter(inventory);

    // the provider answers a cancelled wait with what is current then; the start-up treats that as cancelled
    private static IStartupInventory Required(IInventory? inventory, CancellationToken cancellationToken)
    {
        cancellationToken.ThrowIfCancellationRequested();
        return Wrap(inventory) ?? throw new InvalidOperationException("the inventory provider has no current inventory");
    }
}
