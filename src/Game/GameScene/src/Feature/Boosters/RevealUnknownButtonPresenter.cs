/*
 * Runs the reveal booster from tap to uncovered cubes. A use is first booked by the state
 * controller, which decides whether it succeeds and whether it takes effect now; only then does
 * the unlocker uncover cubes. The token source of the running reveal is the shared state: it
 * blocks a second use, and disposal cancels through it. Changes in hidden cubes and finished moves
 * bring the button up to date.
 */
using Configurations.src.Infrastructure.Constants;
using GameCore.src.Feature.ColumnKinds;
using GameCore.src.Feature.Moves;
using GameScene.src.Feature.Views;
using GameScene.src.Feature.Views.Boosters;

namespace GameScene.src.Feature.Boosters;

/// <summary>The reveal booster: uncovers a number of hidden cubes with glows flying from the button, one reveal at a time.</summary>
public sealed class RevealUnknownButtonPresenter(
    BoosterButtonServices services,
    [Platform.Di.Inject(Id = InventoryItems.BoosterRevealUnknownID)] BoosterStateController stateController,
    SecretCubesListener secretCubesListener,
    SecretCubesUnlocker secretCubesUnlocker,
    MoveCommander moveCommander)
    : BoosterButtonPresenter(services, stateController)
{
    public const string Id = InventoryItems.BoosterRevealUnknownID;

    /// <summary>
    /// Doubles as the running flag: set right before the cubes are unlocked, and null again once
    /// that ends or this presenter is disposed.
    /// </summary>
    private CancellationTokenSource? _unlockTokenSource;

    public override string BoosterId => Id;

    public override string BoosterAnalyticsId => "booster/reveal";

    public override string TotalUsedProperty => "total revealunknown used";

    public override int AdReward => Services.GameSettings.boosterRevealADReward;

    public override int BuyPrice => Services.CoinsSettings.boosterRevealCoinsPrice;

    public override string RewardTitleLocalizationKey => "booster/reveal_received";

    public override int AvailableBoosterLevel => Services.GameSettings.boosterRevealAvailableLevel;

    public override string StoreReasonName => "reveal";

    /// <summary>Only a board with hidden cubes shows the reveal booster.</summary>
    public override bool IsBoosterAvailable => Services.GameSettings.BoosterRevealAvailable && base.IsBoosterAvailable && secretCubesListener.SecretCubesExist;

    /// <summary>
    /// False during a reveal even if hidden cubes remain, which keeps reveals from overlapping.
    /// </summary>
    public override bool GameStateAllowsToUseBooster => secretCubesListener.ActiveSecretCubesExist && _unlockTokenSource is null;

    public bool IsRevealRunning => _unlockTokenSource is not null;

    public override async Task UseBoosterAsync(BoosterView clickedButton, string placement, BoosterUseSource useSource, bool forceUse, CancellationToken token)
    {
        if (clickedButton is not RevealUnknownBoosterView view)
        {
            return;
        }

        // Release is reached twice on a successful use, with the using disposal after it, so the
        // hold has to tolerate repeated calls.
        using var hold = Hold(view);
        if (useSource == BoosterUseSource.ManualClick)
        {
            PlaySound(BoosterSounds.GeneralTap);
        }

        // The wallet is settled here, before any cube is uncovered. A watched ad returns success
        // with RunOnUse false: it only adds boosters, and the reveal needs another use.
        var data = await StateController.UseBoosterAsync(placement, true, forceUse, token);
        if (data.IsSuccess)
        {
            // Only a purchase fills this count, with its price, so uses from the inventory, by ad
            // or for free skip the coin flight.
            if (data.ExchangedCurrencySpendingCount >= 1)
            {
                await FlyCoinAsync(view, token);
            }

            hold.Release();
            if (data.RunOnUse)
            {
                // Not linked to the caller's token: once booked, the reveal is stopped only
                // through this source, which Dispose cancels.
                var unlock = new CancellationTokenSource();
                _unlockTokenSource = unlock;
                // Has to follow the assignment above, so that the redraw already finds
                // GameStateAllowsToUseBooster false.
                Redraw();
                Services.GameStateModel.IncrementBoosterUseAmount(Id);
                Services.UsedItemAdapter.HandleItemUsed(Id);
                try
                {
                    if (view.revealUnknownSequenceConfig is { } config)
                    {
                        await secretCubesUnlocker.UnlockCubesAsync(Services.GameSettings.boosterRevealBlocksAmount, new ViewRect(view.GameObject), config, unlock.Token);
                    }
                }
                finally
                {
                    // Dispose may have cleared the field during the await, so it is reset only if
                    // it still holds this use's source.
                    if (ReferenceEquals(_unlockTokenSource, unlock))
                    {
                        _unlockTokenSource = null;
                    }

                    unlock.Dispose();
                }
            }
        }

        hold.Release();
        // The state alone is not enough: buying one booster and using it gives 0 + 1 - 1 = 0, so
        // the controller is back in Buy after a success too.
        if (StateController.CurrentBoosterStateType == BoosterState.Buy && !data.IsSuccess)
        {
            ShowNotEnoughCoinsPopupAsync();
        }

        Redraw();
    }

    /// <summary>Shows the button on a board with hidden cubes and redraws it.</summary>
    public void RefreshVisibility()
    {
        // Visibility follows the hidden cubes on the board, while the redraw also runs without a
        // cached view.
        CachedView?.GameObject.SetActive(IsBoosterAvailable);
        Redraw();
    }

    protected override void Dispose(bool disposing)
    {
        // The field is cleared before Cancel because cancelling can resume the waiting use at
        // once. The source is not disposed here; the finally block of that use does it.
        var unlock = _unlockTokenSource;
        _unlockTokenSource = null;
        unlock?.Cancel();
        base.Dispose(disposing);
    }

    protected override void Subscribe()
    {
        base.Subscribe();
        // A change in hidden cubes can show or hide the button, whereas a finished move only needs
        // a redraw. Unsubscribe must mirror both lines.
        secretCubesListener.ActiveSecretCubesExistChanged += RefreshVisibility;
        moveCommander.OnAllMoveCommandsCompleted += Redraw;
    }

    protected override void Unsubscribe()
    {
        base.Unsubscribe();
        secretCubesListener.ActiveSecretCubesExistChanged -= RefreshVisibility;
        moveCommander.OnAllMoveCommandsCompleted -= Redraw;
    }
}
