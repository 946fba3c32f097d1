using Advertisement.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Constants;
using GameFlow.src.Infrastructure.Data;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Loop;
using Platform.Rendering;
using Profile.src.Infrastructure.Interfaces;

namespace GameFlow.src.Feature.Offers;

/// <summary>
/// An in-level offer that opens one yes/no dialog, waits for the player's choice and runs one of four flows (yes or
/// no, paid with coins or by an ad). It keeps how often the offer was taken in the level.
/// </summary>
public abstract class BaseGameFlowPopupProvider(
    LevelOfferSettings settings,
    INavigation navigation,
    IAdRewardedController adRewardedController,
    ICurrencyManager currencyManager) : IDisposable
{
    public const string CoinsId = InventoryItems.Coin;

    private readonly OfferDialogNavigator _dialogs = new(navigation);

    protected LevelOfferSettings Settings => settings;

    protected INavigation Navigation => navigation;

    protected IAdRewardedController ADRewardedController => adRewardedController;

    protected ICurrencyManager CurrencyManager => currencyManager;

    public int ShowsCounter { get; protected set; }

    protected CancellationTokenSource? CancellationTokenSource { get; private set; }

    public abstract int MaxShowsCount { get; }

    public abstract int CoinsPrice { get; }

    public abstract Route PopupRoute { get; }

    /// <summary>
    /// Fewer takes than allowed and a rewarded ad ready, in both flows: a coin-priced offer is shown only while the
    /// ad alternative could be offered too.
    /// </summary>
    public bool CanShow => ShowsCounter < MaxShowsCount && IsAdRewardReady;

    protected bool IsAdRewardReady => adRewardedController.IsRewardedAvailable;

    protected int CoinsInventoryCount => currencyManager.GetCurrency(CoinsId);

    protected bool IsCoinsEnough => CoinsInventoryCount >= CoinsPrice;

    protected bool CoinsFlow => settings.IsCoinsFlow(CoinsPrice);

    public void Initialize(int showsCounter) => ShowsCounter = Math.Max(0, showsCounter);

    public virtual void Dispose()
    {
        CancelToken();
        ShowsCounter = 0;
    }

    /// <summary>The showing: the dialog opens, the player's answer runs its flow; ends when both are done.</summary>
    public virtual async Task ShowPopupAsync(CancellationToken token)
    {
        navigation.TryToClose(PopupRoute);
        CancelToken();
        CancellationTokenSource = CancellationTokenSource.CreateLinkedTokenSource(token);
        var sequenceCompletion = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        BeforeShowPopup();
        var parameters = CreatePopupArgs();
        parameters[OfferDialogParams.DialogPopupCallbacks] = new DialogPopupCallbacks(
            (target, clickSequenceCompleted) => OnYesClicked(target, clickSequenceCompleted, sequenceCompletion),
            () => OnNoClicked(sequenceCompletion),
            null);
        parameters[OfferDialogParams.ConsumedCurrencyPopupData] = new CurrencyConsumedPopupData(CoinsFlow, !CoinsFlow, CoinsPrice, CoinsId);
        if (!await _dialogs.OpenAndWaitForCloseAsync(PopupRoute, parameters, releaseMemory: false))
        {
            // the player never saw the offer: the level goes on as if it could not be shown
            Log.Warning($"[Offers] {PopupRoute.Path} did not open; the level goes on without the offer");
            await OnPopupFailedAsync(Token);
            return;
        }

        await sequenceCompletion.Task;
    }

    protected abstract void BeforeShowPopup();

    protected abstract Task YestCoinsFlowAsync(RectF target, TaskCompletionSource? clickSequenceCompleted, TaskCompletionSource sequenceCompletion);

    protected abstract Task YesDefaultFlowAsync(TaskCompletionSource sequenceCompletion);

    protected abstract Task NoCoinsFlowAsync(TaskCompletionSource sequenceCompletion);

    protected abstract Task NoDefaultFlowAsync(TaskCompletionSource sequenceCompletion);

    /// <summary>What happens when the dialog could not be opened at all.</summary>
    protected abstract Task OnPopupFailedAsync(CancellationToken token);

    protected virtual Dictionary<string, object?> CreatePopupArgs() => [];

    protected CancellationToken Token => CancellationTokenSource?.Token ?? CancellationToken.None;

    protected void CancelToken()
    {
        CancellationTokenSource?.Cancel();
        CancellationTokenSource?.Dispose();
        CancellationTokenSource = null;
    }

    private void OnYesClicked(RectF target, TaskCompletionSource? clickSequenceCompleted, TaskCompletionSource sequenceCompletion)
    {
        if (CoinsFlow)
        {
            YestCoinsFlowAsync(target, clickSequenceCompleted, sequenceCompletion).Forget("[Offers]");
            return;
        }

        clickSequenceCompleted.Complete();
        YesDefaultFlowAsync(sequenceCompletion).Forget("[Offers]");
    }

    private void OnNoClicked(TaskCompletionSource sequenceCompletion) =>
        (CoinsFlow ? NoCoinsFlowAsync(sequenceCompletion) : NoDefaultFlowAsync(sequenceCompletion)).Forget("[Offers]");
}
