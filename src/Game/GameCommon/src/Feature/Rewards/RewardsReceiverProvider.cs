/*
 * Credits rewards to the wallet and shows them in a popup. GiveRewards only credits,
 * ShowRewardsAsync only shows, and GiveRewardsAsync credits first and then shows if the data asks
 * for it. Reward ids are turned into wallet ids on each path, so the popup and the wallet name the
 * same items. ShowPopupAsync picks the route, switches input off and waits until the popup has
 * closed; only then do the completion source and AnimationCompleted report the end.
 */
using Configurations.src.Infrastructure.Constants;
using Core.src.Feature.Utilities;
using Core.src.Infrastructure.Input;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Rewards;
using GameCommon.src.Infrastructure.Wallet;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Logging;
using Profile.src.Infrastructure.Enums;
using Profile.src.Infrastructure.Interfaces;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;

namespace GameCommon.src.Feature.Rewards;

/// <summary>
/// Every hand-out of items ends here: the items are credited first and only then shown, so a popup presents only
/// what the wallet already holds.
/// </summary>
public sealed class RewardsReceiverProvider : IRewardsReceiverProvider
{
    /// <summary>
    /// RewardsPopupPresenter reads its closing callback from the route under this key;
    /// ShowPopupAsync passes none.
    /// </summary>
    public const string ActionParameter = "Action";

    private const string Area = "[Rewards]";

    private readonly IItemsHoldersProvider _itemsHolders;
    private readonly INavigation _navigation;
    private readonly ICurrencyManager _wallet;
    private readonly IInputInteractivityProvider _input;
    private readonly IAnalyticsCurrencyUserPropertyService _currencyProperties;

    public RewardsReceiverProvider(
        IItemsHoldersProvider itemsHolders,
        INavigation navigation,
        ICurrencyManager wallet,
        IInputInteractivityProvider input,
        IAnalyticsCurrencyUserPropertyService currencyProperties)
    {
        _itemsHolders = itemsHolders;
        _navigation = navigation;
        _wallet = wallet;
        _input = input;
        _currencyProperties = currencyProperties;
    }

    /// <summary>
    /// Raised once a popup sequence has ended, after the data's completion source is set; a
    /// hand-out without animation does not raise it.
    /// </summary>
    public event Action? AnimationCompleted;

    /// <summary>
    /// Without a change id the grant goes through GiveCurrency, so calling this twice credits
    /// twice.
    /// </summary>
    public void GiveRewards(IEnumerable<StoreRewardData> rewards, EarnBalanceSource source, EarnBalanceReason reason) => Give(rewards, source, reason, null);

    public void GiveRewards(IEnumerable<StoreRewardData> rewards, EarnBalanceSource source, EarnBalanceReason reason, string changeId) => Give(rewards, source, reason, changeId);

    public async Task GiveRewardsAsync(RewardsProviderData data)
    {
        var rewards = WalletItems(data);
        Give(rewards, data.EarnSource, data.EarnReason, data.ChangeId);
        if (data.AnimateSequence)
        {
            await ShowPopupAsync(data, rewards);
        }

        // Set for hand-outs without a popup too, so a caller awaiting it is released; TrySetResult
        // tolerates a source that is already completed.
        data.SequenceEndedCompletion?.TrySetResult();
        if (data.AnimateSequence)
        {
            TaskHelpers.SafeInvoke(AnimationCompleted);
        }
    }

    /// <summary>
    /// Credits nothing: the caller must have put the items in the wallet before.
    /// </summary>
    public async Task ShowRewardsAsync(RewardsProviderData data)
    {
        var rewards = WalletItems(data);
        await ShowPopupAsync(data, rewards);
        data.SequenceEndedCompletion?.TrySetResult();
        TaskHelpers.SafeInvoke(AnimationCompleted);
    }

    public void UpdateCoinsAmountAnimated()
    {
        // Does nothing when there is no coin holder or when it cannot redraw a coin balance.
        if (_itemsHolders.TryGetItemContainer(InventoryItems.Coin, out var holder) && holder is ICoinBalanceRedraw coins)
        {
            coins.UpdateAmount(true);
        }
    }

    private void Give(IEnumerable<StoreRewardData> rewards, EarnBalanceSource source, EarnBalanceReason reason, string? changeId)
    {
        foreach (var reward in rewards.Select(ToWalletItem))
        {
            // the property is set before the wallet changes, so it already carries the balance after the grant
            if (AnalyticsConstants.InventoryItemsToTotalUserProperty.ContainsKey(reward.Id))
            {
                // With a balance of 100 and a grant of 50, the property is set to 150 while the
                // wallet still holds 100.
                _currencyProperties.SetCurrencyUserProperty(reward.Id, reward.Amount + _wallet.GetCurrency(reward.Id, true));
            }

            // The change id is combined with the reward's id, so different items of one hand-out
            // do not block each other. A refused item is logged and the loop goes on to the next.
            if (changeId is null)
            {
                _wallet.GiveCurrency(reward.Id, reward.Amount, source, reason);
            }
            else if (!_wallet.GiveCurrencyOnce(reward.Id, reward.Amount, source, reason, RewardsProviderData.ItemChangeId(changeId, reward.Id)))
            {
                Log.Error($"{Area} The wallet refused {reward.Id} x{reward.Amount} of the hand-out {changeId}");
            }
        }
    }

    // the popup shows what the wallet received, so coins by an ad fly into the coin counter as coins
    private static StoreRewardData[] WalletItems(RewardsProviderData data) => data.Rewards?.Select(ToWalletItem).ToArray() ?? [];

    /// <summary>
    /// The with expression makes a copy, so the caller's reward keeps its own id.
    /// </summary>
    private static StoreRewardData ToWalletItem(StoreRewardData reward) => reward with { Id = InventoryItems.WalletItemId(reward.Id) };

    private async Task ShowPopupAsync(RewardsProviderData data, StoreRewardData[] rewards)
    {
        // an unknown kind is the caller's error and reaches it before anything opens
        var route = RewardPopupRoutes.Resolve(data.ReceiveRewardsType, rewards.Length);
        try
        {
            // The wait for the start signal comes before input is switched off, so it does not
            // lock the player out.
            if (data.StartAnimationSequenceCompletionSource is { } start)
            {
                await start.Task;
            }

            // Catches a cancellation that came during the wait, before the popup opens; the
            // exception ends in the catch below.
            data.Token.ThrowIfCancellationRequested();
            _input.Interactivity = false;
            var popupData = new RewardPopupData(data.PreTitle, data.Title, rewards, data.ReceiveRewardsType, data.IconView, data.IsNeedFlyingAnimation);
            await _navigation.NavigateAndWaitForClose(
                route,
                new Dictionary<string, object?> { [RewardPopupData.ParameterName] = popupData },
                releaseMemory: false,
                popupLayer: PopupLayer.Top,
                dontDestroyOnSceneLoad: true);
        }
        catch (Exception e)
        {
            // Failures of the wait or the navigation stop here, so the callers still complete
            // their source and raise the event; the items were credited separately and stay
            // credited.
            Log.Error($"{Area} {e.Message}");
        }
        finally
        {
            // Runs on each way out, so a failed navigation cannot leave input switched off.
            _input.Interactivity = true;
        }
    }
}
