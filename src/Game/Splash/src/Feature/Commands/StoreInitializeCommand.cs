/*
 * Runs the store's start-up steps strictly in sequence: each begins only after the one before has
 * completed, and an exception or cancellation in one skips the rest.
 */
using GameCommon.src.Infrastructure.Interfaces;
using Platform.Loop;
using Splash.src.Infrastructure.Neighbours;
using Store.src.Infrastructure.Interfaces;

namespace Splash.src.Feature.Commands;

/// <summary>Once the inventory is ready: the store catalogue, the purchase service, then the offers.</summary>
public sealed class StoreInitializeCommand(
    IStoreResourcesProvider storeResourcesProvider,
    IStartupInventoryProvider inventoryProvider,
    IBundleDataProvider bundleDataProvider,
    IStoreProvider storeProvider,
    IFrameLoop frameLoop) : ICommand
{
    public async Task ExecuteAsync(CancellationToken cancellationToken)
    {
        await inventoryProvider.GetCurrentInventoryInitializedAsync(cancellationToken);
        await storeResourcesProvider.InitializeAsync(cancellationToken);
        // Nothing here starts the store provider; the command only polls its flag before loading
        // the bundles.
        await frameLoop.WaitUntil(() => storeProvider.IsInitialized, cancellationToken);
        await bundleDataProvider.InitializeAsync(cancellationToken);
    }
}
