using Advertisement.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Constants;
using GameCommon.src.Infrastructure.Localization;
using GameCommon.src.Infrastructure.Rewards;
using GameCore.src.Feature.ColumnKinds;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Interfaces;
using GameFlow.src.Infrastructure.Ports;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform;
using Platform.Di;
using Platform.Logging;
using Platform.Loop;
using Platform.Rendering;
using Profile.src.Infrastructure.Enums;
using Profile.src.Infrastructure.Interfaces;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;

namespace GameFlow.src.Feature.Offers;

/// <summary>
/// The continue offer after a dead end: the player goes on with the same board by opening one more locked cell, with
/// one add-a-cell booster paid with coins or a rewarded ad (separate mode, whatever boosters are held) or taken from
/// the held boosters, else paid with an ad (joint mode).
/// Its showings per level are counted in the level cache; no leads to the restart dialog or a restart. One per level:
/// the level's container scope makes it when the level starts (its routes registered, the opened windows followed)
/// and ends it with the level, cancelling an offer still open.
/// </summary>
public sealed class ContinuePopupProvider(
    LevelOfferSettings settings,
    IRestartDialogPopupProvider restartDialogPopupProvider,
    IInterruptGameplayRequestProvider interruptGameplayRequestProvider,
    INavigation navigation,
    IAdRewardedController adRewardedController,
    ICurrencyManager currencyManager,
    ISpriteContentProvider spriteContentProvider,
    IRewardsReceiverProvider rewardsReceiverProvider,
    IItemUseRequester itemUseRequester,
    IGameplayAnalyticsSenderService gameplayAnalyticsSenderService,
    ICoinFlyingSequenceProvider coinFlyingSequenceProvider,
    ILevelCacheModificator levelCacheModificator,
    IPopupRoutesProvider popupRoutesProvider,
    IFrameLoop frameLoop,
    IFeatureProgressionWidgetsDataResolver widgetsDataResolver) : IPrefailContinuePopupProvider, IInitializable, IDisposable
{
    public const string CoinsId = InventoryItems.Coin;
    public const string ConsumedItemId = InventoryItems.BoosterAddCellID;
    public const int ConsumedItemCount = 1;
    public const string UsePlacement = "continue popup";
    public const string StoreReason = "continue_key";
    public const string AdsPlacementFormat = "in prefail popup {0}";
    public const string RewardTitle = LocalizationKeys.KeyReceived;

    private readonly OfferDialogNavigator _dialogs = new(navigation);
    private readonly List<LockedBarController> _lockedBarControllers = [];
    private CancellationTokenSource? _cancellationTokenSource;
    private PopupPresenterUpdateProvider<CurrencyConsumedPopupData>? _updatedSource;

    public int ContinueShowsCounter { get; private set; }

    public IReadOnlyList<Route> PopupRoutes { get; private set; } = [];

    public bool IsRewardedAvailable => adRewardedController.IsRewardedAvailable;

    public int CurrentItemCount => currencyManager.GetCurrency(ConsumedItemId);

    /// <summary>The offer is on, and a rewarded ad is ready or the player holds the booster it consumes.</summary>
    public bool IsAvailable => settings.TimesPerAttemptToShowContinuePopup > 0 && (IsRewardedAvailable || CurrentItemCount > 0);

    public bool CanShowContinuePopup => IsAvailable
        && ContinueShowsCounter < settings.TimesPerAttemptToShowContinuePopup
        && _lockedBarControllers.Any(c => c.LockersCellsCount > 0);

    public Route PopupRoute => settings.IsFeatureWidgetsPopupsAvailable ? NavigationRoutes.WidgetsSavePrefailContinuePopup : NavigationRoutes.PrefailContinuePopup;

    public bool CoinsFlow => settings.IsCoinsFlow(settings.ContinuePopupAddcellCoinsPrice);

    public static string AdsPlacement => string.Format(System.Globalization.CultureInfo.InvariantCulture, AdsPlacementFormat, ConsumedItemId);

    public void Initialize()
    {
        navigation.OnOpenWindowHandler += OnWindowOpened;
        PopupRoutes = [NavigationRoutes.PrefailContinuePopup, NavigationRoutes.WidgetsSavePrefailContinuePopup];
        popupRoutesProvider.SetRoutes(GameplayPopupType.PrefailContinue, PopupRoutes);
    }

    public void LinkContainers(IReadOnlyList<IContainer> containers, int continueShowsCount)
    {
        ContinueShowsCounter = Math.Max(0, continueShowsCount);
        _lockedBarControllers.Clear();
        _lockedBarControllers.AddRange(containers.Select(BarControllerDecorator.Unwrap).OfType<LockedBarController>());
    }

    /// <summary>The level's clean-up: the opened windows are no longer followed, an open offer ends, the count starts again.</summary>
    public void Dispose()
    {
        navigation.OnOpenWindowHandler -= OnWindowOpened;
        CancelToken();
        ContinueShowsCounter = 0;
    }

    /// <summary>
    /// The offer data for the current balances. Separate mode sells the booster, for coins (coins flow) or an ad,
    /// whatever boosters are held; joint mode spends a held booster when there is one, else plays an ad.
    /// </summary>
    public CurrencyConsumedPopupData BuildPopupData()
    {
        if (settings.SeparateBoosterFromContinuePopup)
        {
            return CoinsFlow
                ? new CurrencyConsumedPopupData(true, false, settings.ContinuePopupAddcellCoinsPrice, CoinsId)
                : new CurrencyConsumedPopupData(false, true, ConsumedItemCount, ConsumedItemId);
        }

        return CurrentItemCount > 0
            ? new CurrencyConsumedPopupData(true, false, ConsumedItemCount, ConsumedItemId)
            : new CurrencyConsumedPopupData(false, true, ConsumedItemCount, ConsumedItemId);
    }

    public async Task ShowContinuePopup(CancellationToken token)
    {
        navigation.TryToClose(PopupRoute);
        CancelToken();
        _cancellationTokenSource = CancellationTokenSource.CreateLinkedTokenSource(token);
        ContinueShowsCounter++;
        levelCacheModificator.SetPrefailContinueCounter(ContinueShowsCounter, false);
        gameplayAnalyticsSenderService.SendPrefailContinuePopupAppearEvent();
        var sequenceCompletion = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _updatedSource = new PopupPresenterUpdateProvider<CurrencyConsumedPopupData>();
        var parameters = new Dictionary<string, object?>
        {
            [OfferDialogParams.ConsumedCurrencyPopupData] = BuildPopupData(),
            [OfferDialogParams.DialogPopupCallbacks] = new DialogPopupCallbacks(
                (target, clickSequenceCompleted) => OnContinueClickedSequenceAsync(target, clickSequenceCompleted, sequenceCompletion).Forget("[Offers]"),
                () => RestartAsync(sequenceCompletion).Forget("[Offers]"),
                null),
            [OfferDialogParams.UpdateProvider] = _updatedSource,
        };
        if (PopupRoute == NavigationRoutes.WidgetsSavePrefailContinuePopup)
        {
            parameters[OfferDialogParams.FeatureProgressionData] = widgetsDataResolver.BuildData(ProgressionProcessType.Save);
        }

        if (!await _dialogs.OpenAndWaitForCloseAsync(PopupRoute, parameters, releaseMemory: false))
        {
            // the player never saw the offer: the dead end ends the level as it would without one
            Log.Warning($"[Offers] {PopupRoute.Path} did not open; the dead end ends the level");
            interruptGameplayRequestProvider.RequestLose(GameOverReason.Lose);
            return;
        }

        await sequenceCompletion.Task;
    }

    private async Task OnContinueClickedSequenceAsync(RectF target, TaskCompletionSource? clickSequenceCompleted, TaskCompletionSource sequenceCompletion)
    {
        var token = _cancellationTokenSource?.Token ?? CancellationToken.None;
        var itemsCount = CurrentItemCount;
        try
        {
            var icon = await spriteContentProvider.LoadSprite(ConsumedItemId, string.Empty);
            bool ok;
            if (settings.SeparateBoosterFromContinuePopup && CoinsFlow)
            {
                ok = await RewardByCoinsAsync(icon, target, token);
            }
            else if (!settings.SeparateBoosterFromContinuePopup && itemsCount > 0)
            {
                // joint mode: a held booster pays; nothing is granted, the use below spends one of them
                ClosePopup(true, ConsumedItemId, -1);
                ok = true;
            }
            else
            {
                ok = await ShowAdAndGiveRewardAsync(icon, token);
            }

            clickSequenceCompleted.Complete();
            if (!ok)
            {
                return;
            }

            await frameLoop.NextFrame(token);
            gameplayAnalyticsSenderService.SendLevelContinuedEvent("cell added");
            gameplayAnalyticsSenderService.AddTotalContinuedDeadlocksUserProperty();
            UseCell();
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            clickSequenceCompleted.Complete();
            ClosePopup(false, null, null);
        }
        finally
        {
            sequenceCompletion.Complete();
        }
    }

    private async Task<bool> RewardByCoinsAsync(ItemSprite? icon, RectF target, CancellationToken token)
    {
        var price = settings.ContinuePopupAddcellCoinsPrice;
        if (currencyManager.GetCurrency(CoinsId) < price
            || !currencyManager.TrySpendCurrency(CoinsId, price, SpendBalanceSource.PrefailContinuePopup, SpendBalanceReason.PrefailContinueUseKey, out _))
        {
            await OfferStore.OpenAsync(navigation, StoreReason);
            _updatedSource?.RequestUpdate(BuildPopupData());
            return false;
        }

        // the booster is credited once paid, whatever happens to the coin's flight
        await coinFlyingSequenceProvider.FlyingCoinSequenceAsync(target, false, token).SuppressCancellation();
        ClosePopup(true, CoinsId, -price);
        await GiveRewardAsync(icon, EarnBalanceReason.PrefailContinueUseKey, token);
        token.ThrowIfCancellationRequested();
        return true;
    }

    private async Task<bool> ShowAdAndGiveRewardAsync(ItemSprite? icon, CancellationToken token)
    {
        var ok = await adRewardedController.ShowRewardedAsync(AdsPlacement, new Dictionary<string, int> { [ConsumedItemId] = ConsumedItemCount });
        if (ok)
        {
            ClosePopup(true, ConsumedItemId, -1);
            await GiveRewardAsync(icon, EarnBalanceReason.AdReward, token);
            token.ThrowIfCancellationRequested();
        }

        return ok;
    }

    /// <summary>Credits the booster and shows it in the reward popup before the offer uses it.</summary>
    private Task GiveRewardAsync(ItemSprite? icon, EarnBalanceReason reason, CancellationToken token) =>
        rewardsReceiverProvider.GiveRewardsAsync(new RewardsProviderData
        {
            Rewards = [new StoreRewardData(ConsumedItemId, ConsumedItemCount, icon, 0, null)],
            Title = RewardTitle,
            Token = token,
            EarnSource = EarnBalanceSource.RewardPopup,
            EarnReason = reason,
        });

    /// <summary>
    /// The scene's add-a-cell button uses the booster; where no button listens the offer spends one booster and opens
    /// a locked cell itself, so a paid continue never leaves the board stuck.
    /// </summary>
    private void UseCell()
    {
        if (itemUseRequester.RequestUseItem(ConsumedItemId, UsePlacement, true))
        {
            return;
        }

        var column = _lockedBarControllers.FirstOrDefault(c => c.LockersCellsCount > 0);
        if (column is null)
        {
            Log.Warning("[Offers] No locked cell is left to open; the booster stays in the wallet");
            return;
        }

        if (!currencyManager.TrySpendCurrency(ConsumedItemId, ConsumedItemCount, SpendBalanceSource.PrefailContinuePopup, SpendBalanceReason.UseBooster, out _))
        {
            Log.Warning("[Offers] The add-a-cell booster could not be spent; no cell opened");
            return;
        }

        column.Unlock();
    }

    private void ClosePopup(bool continued, string? currencyId, int? currencyDelta)
    {
        foreach (var route in PopupRoutes)
        {
            navigation.TryToClose(route);
        }

        gameplayAnalyticsSenderService.SendPrefailContinuePopupClosedEvent(continued ? "continue play" : "decline", currencyId, currencyDelta ?? 0);
    }

    private async Task RestartAsync(TaskCompletionSource sequenceCompletion)
    {
        var token = _cancellationTokenSource?.Token ?? CancellationToken.None;
        try
        {
            if (restartDialogPopupProvider.CanShowRestartDialogPopup)
            {
                // opening the restart dialog closes this one through OnWindowOpened
                await restartDialogPopupProvider.ShowRestartDialogPopupAsync(RestartDialogPopupSource.DeadLock, token);
            }
            else
            {
                interruptGameplayRequestProvider.RequestRestart(false, GameOverReason.Reset, token);
                ClosePopup(false, null, null);
            }
        }
        finally
        {
            sequenceCompletion.Complete();
        }
    }

    private void OnWindowOpened(Route route)
    {
        if (_cancellationTokenSource is not null && popupRoutesProvider.GetPopupRoutes(GameplayPopupType.RestartDialog).Contains(route))
        {
            ClosePopup(false, null, null);
        }
    }

    private void CancelToken()
    {
        _cancellationTokenSource?.Cancel();
        _cancellationTokenSource?.Dispose();
        _cancellationTokenSource = null;
    }
}
