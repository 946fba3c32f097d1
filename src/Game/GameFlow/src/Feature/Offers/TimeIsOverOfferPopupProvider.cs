using Advertisement.src.Infrastructure.Interfaces;
using Analytics.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Rewards;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Interfaces;
using GameFlow.src.Infrastructure.Ports;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Loop;
using Platform.Rendering;
using Profile.src.Infrastructure.Enums;
using Profile.src.Infrastructure.Interfaces;

namespace GameFlow.src.Feature.Offers;

/// <summary>
/// The time-over offer: when a timed level's countdown reaches zero, more seconds for coins or a rewarded ad, a
/// limited number of times per level (the count survives an app restart through the level cache). No leads to the
/// restart dialog or a restart of the level. Made by each level's scope with the level's countdown, which a taken
/// offer adds its seconds to, and ended with the level.
/// </summary>
public sealed class TimeIsOverOfferPopupProvider(
    LevelOfferSettings settings,
    ICurrencyManager currencyManager,
    IRestartDialogPopupProvider restartDialogPopupProvider,
    IGameplayAnalyticsSenderService gameplayAnalyticsSenderService,
    IInterruptGameplayRequestProvider interruptGameplayRequestProvider,
    INavigation navigation,
    IAdRewardedController adRewardedController,
    ILevelCacheModificator levelCacheModificator,
    ICoinFlyingSequenceProvider coinFlyingSequenceProvider,
    IPopupRoutesProvider popupRoutesProvider,
    IAnalytics analytics,
    IFrameLoop frameLoop,
    IFeatureProgressionWidgetsDataResolver widgetsDataResolver,
    IGameplayTimer countdown)
    : BaseGameFlowPopupProvider(settings, navigation, adRewardedController, currencyManager), ITimeIsOverOfferPopupProvider, Platform.Di.IInitializable
{
    public const string AdsPlacement = "in timeot popup/addtime";
    public const string StoreReason = "add_time";
    public const int CloseToIncreaseDelayMs = 100;

    public IReadOnlyList<Route> PopupRoutes { get; private set; } = [];

    public override int MaxShowsCount => Settings.AdditionalTimeAttempts;

    public override int CoinsPrice => Settings.AddTimePopupCoinsPrice;

    public override Route PopupRoute => Settings.IsFeatureWidgetsPopupsAvailable ? NavigationRoutes.WidgetsSaveTimeIsOverOfferPopup : NavigationRoutes.TimeIsOverOfferPopup;

    /// <summary>The level has started: the offer's routes are registered for the level's dialogs to find.</summary>
    public void Initialize()
    {
        PopupRoutes = [NavigationRoutes.TimeIsOverOfferPopup, NavigationRoutes.WidgetsSaveTimeIsOverOfferPopup];
        popupRoutesProvider.SetRoutes(GameplayPopupType.TimeIsOverOffer, PopupRoutes);
    }

    protected override void BeforeShowPopup()
    {
        analytics.AddUserProperty("total timeout popups", 1);
        gameplayAnalyticsSenderService.SendTimeOfferPopupAppearEvent();
    }

    protected override Dictionary<string, object?> CreatePopupArgs()
    {
        var parameters = base.CreatePopupArgs();
        parameters[OfferDialogParams.TimeIsOverPopupData] = Settings.AdditionalTimeAmount;
        if (PopupRoute == NavigationRoutes.WidgetsSaveTimeIsOverOfferPopup)
        {
            parameters[OfferDialogParams.FeatureProgressionData] = widgetsDataResolver.BuildData(ProgressionProcessType.Save);
        }
        return parameters;
    }

    protected override Task YestCoinsFlowAsync(RectF target, TaskCompletionSource? clickSequenceCompleted, TaskCompletionSource sequenceCompletion) =>
        IncreaseTimeSequenceWithCoins(target, clickSequenceCompleted, sequenceCompletion, Token);

    protected override Task YesDefaultFlowAsync(TaskCompletionSource sequenceCompletion) => ShowAdAndIncreaseTimeAsync(sequenceCompletion, Token);

    protected override Task NoCoinsFlowAsync(TaskCompletionSource sequenceCompletion) => RestartAsync(sequenceCompletion, Token);

    protected override Task NoDefaultFlowAsync(TaskCompletionSource sequenceCompletion) => RestartAsync(sequenceCompletion, Token);

    /// <summary>A dialog that cannot open ends the level as the timer would without an offer: a loss by time.</summary>
    protected override Task OnPopupFailedAsync(CancellationToken token)
    {
        interruptGameplayRequestProvider.RequestLose(GameOverReason.TimeIsOut);
        return Task.CompletedTask;
    }

    private async Task IncreaseTimeSequenceWithCoins(RectF target, TaskCompletionSource? clickSequenceCompleted, TaskCompletionSource sequenceCompletion, CancellationToken token)
    {
        var price = CoinsPrice;
        if (token.IsCancellationRequested)
        {
            clickSequenceCompleted.Complete();
            return;
        }

        // the balance is read again at each press; only an accepted spend pays for the time
        if (!IsCoinsEnough || !CurrencyManager.TrySpendCurrency(CoinsId, price, SpendBalanceSource.AddTimeOfferPopup, SpendBalanceReason.AddTime, out _))
        {
            clickSequenceCompleted.Complete();
            await OfferStore.OpenAsync(Navigation, StoreReason);
            return;
        }

        // the coin's flight is only a picture: the paid time is added even when the flight is cut short
        await coinFlyingSequenceProvider.FlyingCoinSequenceAsync(target, false, token).SuppressCancellation();
        clickSequenceCompleted.Complete();
        await IncreaseTimeAsync(sequenceCompletion, paidWithCoins: true, price);
    }

    private async Task ShowAdAndIncreaseTimeAsync(TaskCompletionSource sequenceCompletion, CancellationToken token)
    {
        var watched = await ADRewardedController.ShowRewardedAsync(AdsPlacement, new Dictionary<string, int>());
        if (watched && !token.IsCancellationRequested)
        {
            await IncreaseTimeAsync(sequenceCompletion, paidWithCoins: false, 0);
        }
    }

    private async Task IncreaseTimeAsync(TaskCompletionSource sequenceCompletion, bool paidWithCoins, int price)
    {
        Navigation.TryToClose(PopupRoute);
        if (paidWithCoins)
        {
            gameplayAnalyticsSenderService.SendTimeOfferPopupClosedEvent("add time", CoinsId, -price);
        }
        else
        {
            gameplayAnalyticsSenderService.SendTimeOfferPopupClosedEvent("add time", null, 0);
        }

        // the dialog closes before the clock moves again; a paid offer is delivered even if the level is cleaned up meanwhile
        await frameLoop.Delay(CloseToIncreaseDelayMs);
        countdown.IncreaseTime(Settings.AdditionalTimeAmount);

        ShowsCounter++;
        levelCacheModificator.SetTimeOfferCounter(ShowsCounter, false);
        gameplayAnalyticsSenderService.SendLevelContinuedEvent("time added");
        sequenceCompletion.Complete();
    }

    private async Task RestartAsync(TaskCompletionSource sequenceCompletion, CancellationToken token)
    {
        Navigation.TryToClose(PopupRoute);
        gameplayAnalyticsSenderService.SendTimeOfferPopupClosedEvent("decline", null, 0);
        try
        {
            if (restartDialogPopupProvider.CanShowRestartDialogPopup)
            {
                await restartDialogPopupProvider.ShowRestartDialogPopupAsync(RestartDialogPopupSource.TimeIsOverOffer, token);
            }
            else
            {
                interruptGameplayRequestProvider.RequestRestart(false, GameOverReason.TimeIsOut, CancellationToken.None);
            }
        }
        finally
        {
            sequenceCompletion.Complete();
        }
    }
}
