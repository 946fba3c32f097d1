/*
 * Store events fill two queues, and one background cycle empties them, one purchase at a time.
 * Initialize queues the purchases left over from an earlier run, starts the cycle and subscribes;
 * LateDispose cancels the shared lifetime token and unsubscribes. A start opens the waiting popup,
 * and a completion, failure or deferral decides how it goes away. Two completion sources tie these
 * handlers together: one says the popup has finished opening, the other that a deferred payment
 * got its answer.
 */
using Core.src.Feature.Utilities;
using GameCommon.src.Infrastructure.Rewards;
using GameCommon.src.Infrastructure.Wallet;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Logging;
using Platform.Loop;
using Profile.src.Infrastructure.Enums;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;

namespace GameCommon.src.Feature.Rewards;

/// <summary>
/// Turns the store's purchase events into what the player sees: the waiting popup while a purchase runs, the
/// delivery of the bought items once it completed, and a notice when a deferred payment stays unanswered.
/// </summary>
public sealed class RewardGiverProcessHandler : IRewardGiverProcessHandler, IInitializable, ILateDisposable
{
    public const int AwaitPopupDelay = 10000;

    public const string SuccessPurchaseTitle = "rewards_popup/success_purchase";

    private const string Area = "[REWARD]";

    private readonly IStoreProvider _storeProvider;
    private readonly IBundleDataProvider _bundleDataProvider;
    private readonly IBundleDataRefresh _bundleDataRefresh;
    private readonly IInventoryProvider _inventories;
    private readonly IRewardsReceiverProvider _rewardsReceiver;
    private readonly IPendingRewardsController _pendingRewards;
    private readonly INavigation _navigation;
    private readonly IFrameLoop _loop;
    /// <summary>
    /// Holds purchases this client must credit, from the moment they are queued until crediting has
    /// been done, so an app stop in between does not lose them.
    /// </summary>
    private readonly UndeliveredPurchasesStore _undelivered;
    /// <summary>
    /// Purchases whose start was seen in this session. The cycle takes from this queue before the
    /// deferred one, so a player who is waiting is served before leftovers and late answers.
    /// </summary>
    private readonly Queue<PurchaseData> _forceRewards = new();
    private readonly Queue<PurchaseData> _deferredRewards = new();
    /// <summary>
    /// Bundle ids that have started and not yet completed, failed or been deferred. Membership at
    /// completion decides which queue the purchase joins.
    /// </summary>
    private readonly HashSet<string> _processedPurchases = new(StringComparer.Ordinal);
    /// <summary>
    /// Non-null only while the waiting popup is being opened. Failure and deferral await it,
    /// because closing a popup that is still opening could come too early.
    /// </summary>
    private TaskCompletionSource? _awaitPopupCreation;
    /// <summary>
    /// Non-null while at least one deferred payment waits for its answer.
    /// </summary>
    private TaskCompletionSource? _deferredResultReceived;
    private CancellationTokenSource? _lifetimeTokenSource;

    public RewardGiverProcessHandler(
        IStoreProvider storeProvider,
        IBundleDataProvider bundleDataProvider,
        IBundleDataRefresh bundleDataRefresh,
        IInventoryProvider inventories,
        IRewardsReceiverProvider rewardsReceiver,
        IPendingRewardsController pendingRewards,
        INavigation navigation,
        IFrameLoop loop,
        UndeliveredPurchasesStore undelivered)
    {
        _storeProvider = storeProvider;
        _bundleDataProvider = bundleDataProvider;
        _bundleDataRefresh = bundleDataRefresh;
        _inventories = inventories;
        _rewardsReceiver = rewardsReceiver;
        _pendingRewards = pendingRewards;
        _navigation = navigation;
        _loop = loop;
        _undelivered = undelivered;
    }

    public event Action? ProcessStarted;

    public event Action<bool>? ProcessCompleted;

    /// <summary>
    /// A purchase already taken out for delivery is no longer counted.
    /// </summary>
    public int QueuedCount => _forceRewards.Count + _deferredRewards.Count;

    /// <summary>
    /// Leftovers are queued before the cycle starts, so its very first pass already finds them.
    /// </summary>
    public void Initialize()
    {
        _lifetimeTokenSource = new CancellationTokenSource();

        // purchases the device had to credit and did not before the app ended
        foreach (var purchase in _undelivered.Load())
        {
            _deferredRewards.Enqueue(purchase);
        }

        DeliveryCycleAsync(_lifetimeTokenSource.Token).Forget(Area);
        _storeProvider.OnPurchaseStarted += OnPurchaseStarted;
        _storeProvider.OnPurchaseCompleted += OnPurchaseCompleted;
        _storeProvider.OnPurchaseProcessFailed += OnPurchaseFailed;
        _storeProvider.OnPurchaseDeferred += OnPurchaseDeferred;
        _rewardsReceiver.AnimationCompleted += OnAnimationCompleted;
    }

    /// <summary>
    /// Cancelling the token ends the delivery cycle and, through linked sources, the running
    /// deferral timers.
    /// </summary>
    public void LateDispose()
    {
        _lifetimeTokenSource?.Cancel();
        _lifetimeTokenSource?.Dispose();
        _lifetimeTokenSource = null;
        _storeProvider.OnPurchaseStarted -= OnPurchaseStarted;
        _storeProvider.OnPurchaseCompleted -= OnPurchaseCompleted;
        _storeProvider.OnPurchaseProcessFailed -= OnPurchaseFailed;
        _storeProvider.OnPurchaseDeferred -= OnPurchaseDeferred;
        _rewardsReceiver.AnimationCompleted -= OnAnimationCompleted;
    }

    /// <summary>
    /// Success is reported when the receiver's animation ends, not when the store confirms the
    /// purchase.
    /// </summary>
    private void OnAnimationCompleted() => TaskHelpers.SafeInvoke(ProcessCompleted, true);

    private void OnPurchaseStarted(string bundleId, string bundleName) => PurchaseStartedAsync(bundleId).Forget(Area);

    private async Task PurchaseStartedAsync(string bundleId)
    {
        _processedPurchases.Add(bundleId);
        // Continuations run asynchronously so that waiters do not execute inside TrySetResult,
        // before the field below is cleared.
        var creation = _awaitPopupCreation = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        TaskHelpers.SafeInvoke(ProcessStarted);
        try
        {
            await _navigation.Navigate(NavigationRoutes.AwaitPopup, null, releaseMemory: false, popupLayer: PopupLayer.Normal, dontDestroyOnSceneLoad: false);
        }
        finally
        {
            // In the finally block so that a failed navigation also releases whoever waits for the
            // popup.
            creation.TrySetResult();
            // A later purchase may have replaced the field meanwhile; its source must not be
            // cleared here.
            if (_awaitPopupCreation == creation)
            {
                _awaitPopupCreation = null;
            }
        }
    }

    private void OnPurchaseCompleted(string bundleId, string bundleName, bool forceGiveRewards)
    {
        // Ends the deferral wait for whichever bundle completes, and does so before the offer
        // lookup, so an unknown offer cannot leave the wait running into its timeout.
        _deferredResultReceived?.TrySetResult();
        // True when the start was seen and no failure or deferral came since; only then does the
        // purchase join the force queue.
        var seen = _processedPurchases.Remove(bundleId);
        if (!_bundleDataProvider.TryGetOfferDataByBundleId(bundleId, out var offer) || offer is null)
        {
            // its items cannot be known: nothing is queued, the waiting popup goes and later purchases still arrive
            Log.Error("Cannot get offer data by bundleId: " + bundleId);
            _navigation.TryToClose(NavigationRoutes.AwaitPopup);
            return;
        }

        var purchase = new PurchaseData(bundleId, bundleName, forceGiveRewards, offer.RewardData ?? []);
        // Recorded before it is queued, so there is no moment when the purchase exists only in
        // memory.
        if (purchase.GiveRewardsOnClientSide)
        {
            _undelivered.Add(purchase);
        }

        (seen ? _forceRewards : _deferredRewards).Enqueue(purchase);
        Log.Info($"{Area} Added reward to the queue => bundleId: {bundleId}, content: {string.Join(", ", purchase.Rewards.Select(r => $"{r.Id}:{r.Amount}"))}");
    }

    private void OnPurchaseFailed(string bundleId, string failureDescription) => PurchaseFailedAsync(bundleId).Forget(Area);

    private async Task PurchaseFailedAsync(string bundleId)
    {
        // Raised before the first await, so listeners hear of the failure at once, even while the
        // popup is still opening.
        ProcessCompleted?.Invoke(false);
        _processedPurchases.Remove(bundleId);
        try
        {
            if (_awaitPopupCreation is { } creation)
            {
                await creation.Task;
            }
        }
        finally
        {
            _navigation.TryToClose(NavigationRoutes.AwaitPopup);
            _deferredResultReceived?.TrySetResult();
        }
    }

    private void OnPurchaseDeferred(string bundleId, string bundleName) => PurchaseDeferredAsync(bundleId).Forget(Area);

    private async Task PurchaseDeferredAsync(string bundleId)
    {
        // Once deferred, a later completion of this bundle counts as unseen and joins the deferred
        // queue.
        _processedPurchases.Remove(bundleId);
        if (_awaitPopupCreation is { } creation)
        {
            await creation.Task;
        }

        ProcessCompleted?.Invoke(false);

        // a second deferral while one waits shares the same wait: its answer or the timeout ends both
        var result = _deferredResultReceived ??= new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var lifetime = _lifetimeTokenSource?.Token ?? CancellationToken.None;
        // Linked to the lifetime, so the timer stops on dispose as well as when an answer arrives.
        using var timer = CancellationTokenSource.CreateLinkedTokenSource(lifetime);
        DeferralTimerAsync(result, timer.Token).Forget(Area);
        try
        {
            // An answer completes the source normally; the timeout cancels it, which throws here
            // and leads to the deferred-purchase notice.
            await result.Task;
            _navigation.TryToClose(NavigationRoutes.AwaitPopup);
            timer.Cancel();
        }
        catch (OperationCanceledException)
        {
            _navigation.TryToClose(NavigationRoutes.AwaitPopup);
            if (!lifetime.IsCancellationRequested)
            {
                _navigation.Navigate(NavigationRoutes.DeferredPurchasePopup, null, releaseMemory: false, popupLayer: PopupLayer.Normal, dontDestroyOnSceneLoad: false).Forget(Area);
            }
        }
        finally
        {
            // With a shared wait, the first handler to get here clears the field; the check keeps
            // the others from wiping a newer wait.
            if (_deferredResultReceived == result)
            {
                _deferredResultReceived = null;
            }
        }
    }

    private async Task DeferralTimerAsync(TaskCompletionSource result, CancellationToken token)
    {
        try
        {
            // Cancels the result only if the whole delay passes; if an answer came first, the Try
            // call has no effect.
            await _loop.Delay(AwaitPopupDelay, token);
            result.TrySetCanceled();
        }
        catch (OperationCanceledException)
        {
        }
    }

    private async Task DeliveryCycleAsync(CancellationToken token)
    {
        var ticker = _loop.NewTicker();
        try
        {
            while (!token.IsCancellationRequested)
            {
                // Decided before the wait below and used after it. The queue cannot run empty
                // meanwhile, since only this cycle dequeues; a force purchase arriving during the
                // wait is taken on the next pass.
                var isForceReward = _forceRewards.Count > 0;
                if (isForceReward || _deferredRewards.Count > 0)
                {
                    // A missing inventory passes this check too; only one in the middle of a sync
                    // holds the delivery back.
                    await _loop.WaitUntil(() => _inventories.CurrentInventory is not { IsProcessingSync: true }, token);
                    var purchase = isForceReward ? _forceRewards.Dequeue() : _deferredRewards.Dequeue();
                    _navigation.TryToClose(NavigationRoutes.AwaitPopup);
                    try
                    {
                        // Cancellation is not caught by the inner handler, so it reaches the outer
                        // one and ends the cycle.
                        await DeliverAsync(purchase, token);
                    }
                    catch (Exception e) when (e is not OperationCanceledException)
                    {
                        // one broken delivery must not stop the purchases after it
                        Log.Error($"{Area} Delivery of {purchase.BundleId} failed: {e.Message}");
                    }

                    // Remaining deferred purchases skip the pause: three leftovers are delivered
                    // back to back. If only force purchases remain, the next one comes after the
                    // 200 ms pause.
                    if (_deferredRewards.Count > 0)
                    {
                        continue;
                    }
                }

                await ticker.Delay(TimeSpan.FromMilliseconds(200), token);
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Error($"{Area} {e.Message}");
        }
    }

    /// <summary>
    /// Either credits the items here and waits for the receiver, or hands them to the pending
    /// rewards controller without waiting.
    /// </summary>
    private async Task DeliverAsync(PurchaseData purchase, CancellationToken token)
    {
        if (purchase.GiveRewardsOnClientSide)
        {
            // crediting happens before the first wait of the request, so the stored record can go right after
            var delivery = _rewardsReceiver.GiveRewardsAsync(new RewardsProviderData
            {
                Rewards = purchase.Rewards,
                Title = SuccessPurchaseTitle,
                EarnSource = EarnBalanceSource.RewardPopup,
                EarnReason = EarnBalanceReason.StoreItemBuyReward,
                AnimateSequence = true,
                Token = token,
            });
            // Removing the record only after the await would keep it through the rest of the
            // request, and an app stop in that time would load it again and credit the items
            // twice.
            _undelivered.Remove(purchase);
            await delivery;
        }
        else
        {
            _pendingRewards.Add(purchase.Rewards, string.Empty, SuccessPurchaseTitle);
        }

        // Matches exactly "noAds"; the time-limited item has a different id and triggers no
        // refresh. The bundles are refreshed only after the items were handed over.
        if (purchase.Rewards.Any(r => r.Id == "noAds"))
        {
            _bundleDataRefresh.RefreshStoreBundlesData();
        }
    }
}
