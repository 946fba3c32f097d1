/*
 * Runs the save-streak restart dialog from opening to answer, falling back to a loss or a plain
 * restart when no dialog opens. ShowRestartDialogPopupAsync resets the state, picks one dialog (or
 * a tournament dialog followed by a win-streak one) and hands each the same callbacks and the same
 * completion signal. The callbacks pay by coins or an ad, request the restart, or just close, and
 * share their outcome through the flags and the token source held in fields. Initialize has to run
 * before a showing, because closing dialogs walks the route list it fills.
 */
using Advertisement.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Constants;
using Core.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Messages;
using GameCommon.src.Infrastructure.Rewards;
using GameCore.src.Infrastructure.Ports;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Interfaces;
using GameFlow.src.Infrastructure.Ports;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Loop;
using Platform.Rendering;
using Profile.src.Infrastructure.Enums;
using Profile.src.Infrastructure.Interfaces;

namespace GameFlow.src.Feature.Offers;

/// <summary>
/// The save-streak restart dialog: after a dead end, a time-over or the top bar's restart button it offers to keep
/// the streak at stake (tournament cup, win-streak event or battery) for coins or a rewarded ad. Yes restarts keeping
/// the streak, no restarts losing it, the close button (restart button only) goes back to the level.
/// </summary>
public sealed class RestartDialogPopupProvider(
    LevelOfferSettings settings,
    ICurrencyManager currencyManager,
    INavigation navigation,
    IInterruptGameplayRequestProvider interruptGameplayRequestProvider,
    IAdRewardedController adRewardedController,
    IGameplayAnalyticsSenderService gameplayAnalyticsSenderService,
    ICoinFlyingSequenceProvider coinFlyingSequenceProvider,
    IStreakModeResolver streakModeResolver,
    IMessageDispatcher messageDispatcher,
    IPopupRoutesProvider popupRoutesProvider,
    IFeatureProgressionWidgetsDataResolver widgetsDataResolver) : IRestartDialogPopupProvider
{
    public const string CoinsId = InventoryItems.Coin;
    public const string AdsPlacement = "in prefail popup save streak";
    public const string StoreReason = "save_streak";

    private readonly OfferDialogNavigator _dialogs = new(navigation);
    private RestartDialogPopupSource _source = RestartDialogPopupSource.ManualClick;
    private CancellationTokenSource? _cancellationTokenSource;
    /// <summary>
    /// Set only after payment or a watched ad, and before the dialogs close, so the wait that
    /// resumes on that close does not open the second dialog.
    /// </summary>
    private bool _isRestartConfirmed;
    /// <summary>
    /// True only while the first of two dialogs is up; it turns a no into "go to the next dialog"
    /// instead of a restart.
    /// </summary>
    private bool _wasFirstPopupShowed;
    private bool _closeClicked;

    public IReadOnlyList<Route> PopupRoutes { get; private set; } = [];

    public RestartDialogPopupSource Source => _source;

    public bool IsRewardedAvailable => adRewardedController.IsRewardedAvailable;

    public bool CoinsFlow => settings.IsCoinsFlow(CoinsPrice);

    public int CoinsPrice => settings.SaveStreakPopupCoinsPrice;

    /// <summary>
    /// The coins flow counts without looking at the balance: a player who is short is sent to the
    /// store after clicking yes.
    /// </summary>
    public bool IsAvailable => settings.IsPreFailRestartPopupAvailable && (IsRewardedAvailable || CoinsFlow);

    public bool HasStreak => streakModeResolver.IsAnyStreakActive;

    public bool HasTournamentStreak => streakModeResolver.TournamentStreakCount > 0;

    public bool IsWinStreakEvent => streakModeResolver.IsWinStreakEvent;

    public bool HasWinStreak => IsWinStreakEvent && HasStreak;

    public int StreakCount => streakModeResolver.GetCurrentStreakCount();

    /// <summary>
    /// Needs a tournament streak or a win-streak event with a streak; any other active streak does
    /// not qualify here, though it does for the manual click below.
    /// </summary>
    public bool CanShowRestartDialogPopup => (IsAvailable && HasTournamentStreak) || (IsAvailable && IsWinStreakEvent && HasStreak);

    /// <summary>
    /// Unlike the automatic case, this checks neither for a ready ad nor for the coins flow.
    /// </summary>
    public bool CanShowRestartDialogPopupByManualClick => settings.IsPreFailRestartPopupManuallyAvailable && HasStreak;

    public Route StreakRoute => IsWinStreakEvent && HasStreak ? NavigationRoutes.WinStreakEventRestartDialogPopup : NavigationRoutes.RestartDialogPopup;

    /// <summary>
    /// A tournament streak takes precedence over the win-streak event; with neither, StreakRoute
    /// gives the classic dialog.
    /// </summary>
    public Route CurrentRoute => HasTournamentStreak ? NavigationRoutes.TournamentRestartDialogPopup : StreakRoute;

    public void Initialize()
    {
        PopupRoutes =
        [
            NavigationRoutes.RestartDialogPopup,
            NavigationRoutes.TournamentRestartDialogPopup,
            NavigationRoutes.WinStreakEventRestartDialogPopup,
            NavigationRoutes.WidgetsSaveRestartDialogPopup,
        ];
        // The continue offer looks these routes up to close itself when a restart dialog opens, so
        // a new restart route must be added to the list above.
        popupRoutesProvider.SetRoutes(GameplayPopupType.RestartDialog, PopupRoutes);
    }

    public void Dispose()
    {
        _source = RestartDialogPopupSource.ManualClick;
        CancelToken();
    }

    /// <summary>
    /// Completes once the dialogs have closed and the answer's flow has signalled its end, or
    /// straight after the fallback when a dialog did not open.
    /// </summary>
    public async Task ShowRestartDialogPopupAsync(RestartDialogPopupSource source, CancellationToken token)
    {
        // An earlier showing is cancelled and its dialogs closed before the flags and the token
        // source are set for the new one.
        CancelToken();
        CloseRestartPopups();
        _isRestartConfirmed = false;
        _wasFirstPopupShowed = false;
        _cancellationTokenSource = CancellationTokenSource.CreateLinkedTokenSource(token);
        _source = source;
        gameplayAnalyticsSenderService.SendRestartDialogAppearEvent();
        // Continuations run asynchronously, so completing the signal inside a click handler does
        // not run the waiting code in the middle of that handler.
        var sequenceCompletion = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var popupData = new RestartDialogPopupData(StreakCount, source);
        // Exactly one way to pay is on. With coins enabled and a price of 100 the data is (true,
        // false, 100); with a price of 0 it is (false, true, 0) and an ad pays.
        var currencyData = new CurrencyConsumedPopupData(CoinsFlow, !CoinsFlow, CoinsPrice, CoinsId);
        bool opened;
        if (settings.IsFeatureWidgetsPopupsAvailable)
        {
            opened = await ShowRestartPopupAsync(NavigationRoutes.WidgetsSaveRestartDialogPopup, sequenceCompletion, popupData, currencyData);
        }
        else if (HasTournamentStreak && IsWinStreakEvent && HasStreak)
        {
            _wasFirstPopupShowed = true;
            _closeClicked = false;
            opened = await ShowRestartPopupAsync(NavigationRoutes.TournamentRestartDialogPopup, sequenceCompletion, popupData, currencyData);
            // The second dialog follows only a first one that opened and was closed without a paid
            // yes or the close button. After a no, both flags are still false, so the win-streak
            // dialog opens, and with _wasFirstPopupShowed cleared a no there restarts the level.
            if (opened && !_isRestartConfirmed && !_closeClicked)
            {
                _wasFirstPopupShowed = false;
                opened = await ShowRestartPopupAsync(NavigationRoutes.WinStreakEventRestartDialogPopup, sequenceCompletion, popupData, currencyData);
            }
        }
        else
        {
            opened = await ShowRestartPopupAsync(CurrentRoute, sequenceCompletion, popupData, currencyData);
        }

        // Holds the result of the last dialog tried, so a second dialog that fails to open also
        // ends in the fallback.
        if (!opened)
        {
            Log.Warning($"[Offers] The restart dialog did not open; the level goes on as without it ({source})");
            OnPopupFailed(source);
            return;
        }

        // The dialog can close before its handler is done, since a paid yes closes it first and
        // requests the restart afterwards; this wait covers the rest.
        await sequenceCompletion.Task;
    }

    private Task<bool> ShowRestartPopupAsync(Route route, TaskCompletionSource sequenceCompletion, RestartDialogPopupData popupData, CurrencyConsumedPopupData currencyData)
    {
        var parameters = new Dictionary<string, object?>
        {
            [OfferDialogParams.RestartDialogPopupData] = popupData,
            [OfferDialogParams.ConsumedCurrencyPopupData] = currencyData,
            [OfferDialogParams.DialogPopupCallbacks] = new DialogPopupCallbacks(
                (target, clickSequenceCompleted) => OnYesClicked(target, clickSequenceCompleted, sequenceCompletion),
                () => OnCancelClicked(sequenceCompletion),
                () => OnCloseClicked(sequenceCompletion)),
        };
        if (route == NavigationRoutes.WidgetsSaveRestartDialogPopup)
        {
            parameters[OfferDialogParams.FeatureProgressionData] = widgetsDataResolver.BuildData(ProgressionProcessType.Save);
        }

        return _dialogs.OpenAndWaitForCloseAsync(route, parameters, releaseMemory: true);
    }

    /// <summary>Without the dialog the caller's own way on: a loss after a dead end or a time-out, a plain restart from the button.</summary>
    private void OnPopupFailed(RestartDialogPopupSource source)
    {
        switch (source)
        {
            case RestartDialogPopupSource.DeadLock:
                interruptGameplayRequestProvider.RequestLose(GameOverReason.Lose);
                break;
            case RestartDialogPopupSource.TimeIsOverOffer:
                interruptGameplayRequestProvider.RequestLose(GameOverReason.TimeIsOut);
                break;
            default:
                // Passes no token, so this restart is not tied to the showing that failed.
                interruptGameplayRequestProvider.RequestRestart(false, GameOverReason.Reset, CancellationToken.None);
                break;
        }
    }

    private void OnYesClicked(RectF target, TaskCompletionSource? clickSequenceCompleted, TaskCompletionSource sequenceCompletion)
    {
        if (CoinsFlow)
        {
            RestartWithCoinsAsync(target, clickSequenceCompleted, sequenceCompletion).Forget("[Offers]");
            return;
        }

        // The ad flow has no coin flight to wait for, so the click is released at once; the coins
        // flow releases it after the flight or when payment fails.
        clickSequenceCompleted.Complete();
        RequestRestartWithRewardedAd(sequenceCompletion).Forget("[Offers]");
    }

    private async Task RestartWithCoinsAsync(RectF target, TaskCompletionSource? clickSequenceCompleted, TaskCompletionSource sequenceCompletion)
    {
        // Read once, so the amount checked, spent and reported is the same even if the setting
        // changes meanwhile.
        var price = CoinsPrice;
        // With 80 coins and a price of 100 nothing is spent and the store opens. The dialog is not
        // closed and the signal stays open, so a later yes checks the balance again.
        if (currencyManager.GetCurrency(CoinsId) < price
            || !currencyManager.TrySpendCurrency(CoinsId, price, SpendBalanceSource.RestartDialogPopup, SpendBalanceReason.RestartDialogSaveStreak, out _))
        {
            clickSequenceCompleted.Complete();
            await OfferStore.OpenAsync(navigation, StoreReason);
            return;
        }

        // confirmed only once paid: an unpaid yes followed by no on the first of two dialogs still shows the second
        _isRestartConfirmed = true;
        // The coins are already spent, so the flight gets no cancellable token and the restart
        // follows even if the showing is cancelled meanwhile.
        await coinFlyingSequenceProvider.FlyingCoinSequenceAsync(target, false, CancellationToken.None);
        clickSequenceCompleted.Complete();
        RestartWithSaveStreak(sequenceCompletion, paidWithCoins: true, price);
    }

    private async Task RequestRestartWithRewardedAd(TaskCompletionSource sequenceCompletion)
    {
        var watched = await adRewardedController.ShowRewardedAsync(AdsPlacement, new Dictionary<string, int>());
        if (!watched)
        {
            // the dialog stays for another try; the showing ends when it closes, whoever closes it
            sequenceCompletion.Complete();
            return;
        }

        _isRestartConfirmed = true;
        RestartWithSaveStreak(sequenceCompletion, paidWithCoins: false, 0);
    }

    private void RestartWithSaveStreak(TaskCompletionSource sequenceCompletion, bool paidWithCoins, int price)
    {
        // Both callers set _isRestartConfirmed before this close. The saved-streak message then
        // goes out ahead of the restart request, and the signal completes last.
        CloseRestartPopups();
        if (paidWithCoins)
        {
            gameplayAnalyticsSenderService.SendRestartDialogClosedEvent("save streak", CoinsId, -price);
        }
        else
        {
            gameplayAnalyticsSenderService.SendRestartDialogClosedEvent("save streak", null, 0);
        }

        messageDispatcher.SendMessage(new StreakSavedMessage());
        gameplayAnalyticsSenderService.AddTotalSavedStreaksUserProperty();
        // True keeps the streak; the no path passes false and loses it.
        interruptGameplayRequestProvider.RequestRestart(true, GameOverReason.Reset, _cancellationTokenSource?.Token ?? CancellationToken.None);
        sequenceCompletion.Complete();
    }

    private void OnCancelClicked(TaskCompletionSource sequenceCompletion)
    {
        // On the first of two dialogs a no only closes it: no decline event, no restart and no
        // completed signal, because the second dialog still has to use that signal.
        if (_wasFirstPopupShowed)
        {
            CloseRestartPopups();
            return;
        }

        CloseRestartPopups();
        gameplayAnalyticsSenderService.SendRestartDialogClosedEvent("decline", null, 0);
        sequenceCompletion.Complete();
        // A no after a time-over restarts with TimeIsOut; a dead end or the restart button gives
        // Reset.
        var reason = _source == RestartDialogPopupSource.TimeIsOverOffer ? GameOverReason.TimeIsOut : GameOverReason.Reset;
        interruptGameplayRequestProvider.RequestRestart(false, reason, _cancellationTokenSource?.Token ?? CancellationToken.None);
    }

    /// <summary>
    /// Requests neither a restart nor a loss, so the level simply goes on; _closeClicked keeps the
    /// second dialog from opening.
    /// </summary>
    private void OnCloseClicked(TaskCompletionSource sequenceCompletion)
    {
        CloseRestartPopups();
        _closeClicked = true;
        gameplayAnalyticsSenderService.SendRestartDialogClosedEvent("decline", null, 0);
        sequenceCompletion.Complete();
    }

    /// <summary>
    /// Tries each registered route, so callers need not know which dialog is open; before
    /// Initialize the list is empty and nothing closes.
    /// </summary>
    private void CloseRestartPopups()
    {
        foreach (var route in PopupRoutes)
        {
            navigation.TryToClose(route);
        }
    }

    private void CancelToken()
    {
        _cancellationTokenSource?.Cancel();
        _cancellationTokenSource?.Dispose();
        // Cleared so that later reads fall back to CancellationToken.None instead of touching a
        // disposed source; a repeated call does nothing.
        _cancellationTokenSource = null;
    }
}
