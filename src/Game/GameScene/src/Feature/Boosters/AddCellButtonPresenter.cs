/*
 * Carries out one use of the add-cell booster and reports it; the cell itself is opened by the
 * manager that listens to OnBoosterUsed. A use freezes the tapped view, asks the state controller
 * to settle it, and releases the view. It then opens the not-enough-coins popup, or raises the
 * event after a success and redraws. The remaining members supply the ids, prices and settings
 * that the base class reads.
 */
using Configurations.src.Infrastructure.Constants;
using GameScene.src.Feature.Views.Boosters;

namespace GameScene.src.Feature.Boosters;

/// <summary>The add-a-cell booster: its manager opens one locked cell of a column for each use.</summary>
public sealed class AddCellButtonPresenter(BoosterButtonServices services, [Platform.Di.Inject(Id = InventoryItems.BoosterAddCellID)] BoosterStateController stateController)
    : BoosterButtonPresenter(services, stateController)
{
    public const string Id = InventoryItems.BoosterAddCellID;

    /// <summary>
    /// Raised only for a successful use with RunOnUse set, on the same call stack as the use, so a
    /// handler may remove the clicked view before the final redraw.
    /// </summary>
    public event Action<BoosterUseData>? OnBoosterUsed;

    public override string BoosterId => Id;

    public override string BoosterAnalyticsId => InventoryItems.BoosterAddCellAnalyticsID;

    public override string TotalUsedProperty => "total addcell used";

    public override int AdReward => Services.GameSettings.boosterAddSectorsADReward;

    public override int BuyPrice => Services.CoinsSettings.boosterAddcellCoinsPrice;

    public override string RewardTitleLocalizationKey => "booster/key_received";

    public override int AvailableBoosterLevel => Services.GameSettings.boosterAdcellAvailableLevel;

    public override string StoreReasonName => "key";

    public override bool GameStateAllowsToUseBooster => true;

    public override async Task UseBoosterAsync(BoosterView clickedButton, string placement, BoosterUseSource useSource, bool forceUse, CancellationToken token)
    {
        if (useSource == BoosterUseSource.ManualClick)
        {
            PlaySound(BoosterSounds.GeneralTap);
        }

        using var hold = Hold(clickedButton);
        var data = await StateController.UseBoosterAsync(placement, true, forceUse, token);
        if (data.IsSuccess)
        {
            if (data.ExchangedCurrencySpendingCount >= 1)
            {
                await FlyCoinAsync(clickedButton, token);
            }

            if (data.RunOnUse)
            {
                Services.GameStateModel.IncrementBoosterUseAmount(Id);
            }
        }

        // Released before the handlers and the redraw run, so both meet an unfrozen view; the
        // later dispose then does nothing.
        hold.Release();
        var use = new BoosterUseData(clickedButton, data.IsSuccess, data.RunOnUse, StateController.CurrentBoosterStateType);
        // A failed purchase leads to the popup and skips the redraw; a failure in another state
        // just redraws.
        if (StateController.CurrentBoosterStateType == BoosterState.Buy && !data.IsSuccess)
        {
            ShowNotEnoughCoinsPopupAsync();
            return;
        }

        if (data.RunOnUse && data.IsSuccess)
        {
            // The manager's Unlock call has returned by the time the adapter hears of the use.
            OnBoosterUsed?.Invoke(use);
            Services.UsedItemAdapter.HandleItemUsed(Id);
        }

        Redraw();
    }
}
