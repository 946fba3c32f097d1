/*
 * Waits for the inventory and the profile, grants the configured start balance if it is due, and
 * then reports the coin amount to store analytics whether or not anything was granted. The
 * isInitialCoinsReceived flag in the profile's generic data keeps the grant from repeating once
 * the player has spent everything.
 */
using Analytics.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Constants;
using Configurations.src.Infrastructure.Settings;
using GameCommon.src.Infrastructure.Interfaces;
using Platform.Loop;
using Profile.src.Infrastructure.Interfaces;
using Splash.src.Infrastructure.Neighbours;
using Store.src.Infrastructure.Interfaces;

namespace Splash.src.Feature.Commands;

/// <summary>Grants the starting coins once per player, when the coins feature is on and the player has none.</summary>
public sealed class SetInitialCoinsCommand(
    CoinsSettings coinsSettings,
    IStartupInventoryProvider inventoryProvider,
    ICurrencyManager currencyManager,
    IWalletGrants walletGrants,
    IStoreAnalyticsSender storeAnalyticsSender,
    ICrashlyticsManager crashlyticsManager,
    IUserProfile userProfile,
    IFrameLoop frameLoop) : ICommand
{
    public const string CoinsItemId = InventoryItems.Coin;
    public const int InitializationSource = 1;
    public const int InitializationReason = 1;

    public async Task ExecuteAsync(CancellationToken cancellationToken)
    {
        // Cancellation noticed here ends the command as a normal completion, not as a cancelled
        // task.
        if (cancellationToken.IsCancellationRequested)
        {
            return;
        }

        await inventoryProvider.GetCurrentInventoryAsync(cancellationToken);
        await frameLoop.WaitUntil(() => inventoryProvider.CurrentInventory is { IsInitialized: true } && userProfile.Inited, cancellationToken);
        if (cancellationToken.IsCancellationRequested)
        {
            return;
        }

        var coins = currencyManager.GetCurrency(CoinsItemId, false);
        // With a start balance of 100, a player with 0 coins and no flag gets 100, while one who
        // spent down to 0 with the flag set gets nothing.
        if (coinsSettings.coinsFeatureAvailable == 1 && coins == 0 && !userProfile.GenericData.isInitialCoinsReceived && coinsSettings.coinsStartBalance > 0)
        {
            walletGrants.GiveCurrency(CoinsItemId, coinsSettings.coinsStartBalance, InitializationSource, InitializationReason);
            var genericData = userProfile.GenericData;
            genericData.isInitialCoinsReceived = true;
            userProfile.GenericData = genericData;
            // The balance was 0 before the grant, so the granted amount is the new total and need
            // not be read again.
            coins = coinsSettings.coinsStartBalance;
        }

        SetAnalyticsCoinsAmount(coins);
    }

    public void SetAnalyticsCoinsAmount(int amount)
    {
        // A failure in analytics goes to crash reporting instead of failing the start-up command.
        try
        {
            storeAnalyticsSender.SetCoinsAmount(amount);
        }
        catch (Exception e)
        {
            crashlyticsManager.SendException(e);
        }
    }
}
