/*
 * Runs the undo booster from the click to the reverted move. UseBoosterAsync asks the state
 * controller whether the use goes through, waits for the coin flight if coins were spent, then
 * calls Undo on the move commander and reports the booster as used. Between uses, the handlers
 * attached in Subscribe refresh the button from the move history as moves are confirmed, started
 * and finished, and Unsubscribe detaches the same handlers.
 */
using Configurations.src.Infrastructure.Constants;
using GameCore.src.Feature.Moves;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Interfaces;
using GameScene.src.Feature.Views.Boosters;

namespace GameScene.src.Feature.Boosters;

/// <summary>The undo booster: takes back the last move through the move engine.</summary>
public sealed class UndoButtonPresenter(BoosterButtonServices services, [Platform.Di.Inject(Id = InventoryItems.BoosterUndoID)] BoosterStateController stateController, MoveCommander moveCommander)
    : BoosterButtonPresenter(services, stateController)
{
    public const string Id = InventoryItems.BoosterUndoID;

    public override string BoosterId => Id;

    public override string BoosterAnalyticsId => InventoryItems.BoosterUndoAnalyticsID;

    public override string TotalUsedProperty => "total undo used";

    public override int AdReward => Services.GameSettings.boosterUndoADReward;

    public override int BuyPrice => Services.CoinsSettings.boosterUndoCoinsPrice;

    public override string RewardTitleLocalizationKey => "booster/undo_received";

    public override int AvailableBoosterLevel => Services.GameSettings.boosterUndoAvailableLevel;

    public override string StoreReasonName => "undo";

    public override bool GameStateAllowsToUseBooster => moveCommander.CanExecuteUndo && !moveCommander.IsAnyCubeSelected;

    public override async Task UseBoosterAsync(BoosterView clickedButton, string placement, BoosterUseSource useSource, bool forceUse, CancellationToken token)
    {
        var can = moveCommander.CanExecuteUndo;
        // A manual click with nothing to undo makes the tap sound but does not end here: the
        // controller still receives can as false and decides the result.
        if (useSource == BoosterUseSource.ManualClick && !can)
        {
            PlaySound(BoosterSounds.GeneralTap);
        }

        // The using also ends the hold when an awaited call throws or is cancelled; the other
        // paths release it earlier, before the undo or the popup.
        using var hold = Hold(clickedButton);
        // Read before the await, because the use may move the controller to another state and the
        // last line needs the starting one.
        var wasAd = StateController.CurrentBoosterStateType == BoosterState.Ad;
        var data = await StateController.UseBoosterAsync(placement, can, forceUse, token);
        if (data.IsSuccess)
        {
            if (data.ExchangedCurrencySpendingCount >= 1)
            {
                await FlyCoinAsync(clickedButton, token);
            }

            hold.Release();
            if (data.RunOnUse)
            {
                moveCommander.Undo();
                UpdateCurrentState(false);
                Services.UsedItemAdapter.HandleItemUsed(Id);
                return;
            }
        }
        else
        {
            hold.Release();
            if (StateController.CurrentBoosterStateType == BoosterState.Buy)
            {
                ShowNotEnoughCoinsPopupAsync();
            }
        }

        // Reached after a failure or after a success without RunOnUse. A use that began in the Ad
        // state passes true only when no ad can be shown; any other start passes true.
        UpdateCurrentState(wasAd ? !CanShowAd : true);
    }

    protected override void Subscribe()
    {
        base.Subscribe();
        moveCommander.OnMoveAnimationCompleted += OnMoveAnimationCompleted;
        moveCommander.OnFromConfirmed += OnFromConfirmed;
        moveCommander.OnReleaseConfirmed += DrawByHistory;
        moveCommander.OnMoveStarted += OnMoveStarted;
    }

    protected override void Unsubscribe()
    {
        base.Unsubscribe();
        moveCommander.OnMoveAnimationCompleted -= OnMoveAnimationCompleted;
        moveCommander.OnFromConfirmed -= OnFromConfirmed;
        moveCommander.OnReleaseConfirmed -= DrawByHistory;
        moveCommander.OnMoveStarted -= OnMoveStarted;
    }

    private void OnMoveAnimationCompleted(MoveActionData data) => DrawByHistory();

    private void OnFromConfirmed(IContainer container) => DrawByHistory();

    private void OnMoveStarted()
    {
        UpdateCurrentState(false);
        DrawByHistory();
    }

    /// <summary>
    /// An empty history passes true; one recorded move is enough to pass false.
    /// </summary>
    private void DrawByHistory() => UpdateCurrentState(moveCommander.IsHistoryEmpty);
}
