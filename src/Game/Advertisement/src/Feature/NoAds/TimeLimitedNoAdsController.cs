/*
 * Turns a wallet balance counted in seconds into dated no-ads periods, and those into the time
 * left on the model. Startup waits for the profile, then the wallet, then the inventory, balances
 * the chain once and only then subscribes to events. After that, inventory and tournament events
 * rebalance the chain, pending changes adjust its end, and each tick spends ended periods and
 * refreshes the model. The chain is the shared state, and each branch that changes it calls Store
 * afterwards.
 */
using Core.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Messages;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Rewards;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform;
using Platform.Di;
using Platform.Logging;
using Platform.Loop;
using Profile.src.Infrastructure.Enums;
using Profile.src.Infrastructure.Interfaces;

namespace Advertisement.src.Feature.NoAds;

/// <summary>
/// Keeps the chain of no-ads periods equal to the usable "timeLimitedNoAds" balance minus what still waits for its
/// reward popup, stores every change in the profile at once, and each second spends the seconds of ended periods
/// from the wallet.
/// </summary>
public sealed class TimeLimitedNoAdsController : IInitializable, ILateDisposable
{
    public const string ItemId = "timeLimitedNoAds";
    private const string Tag = "[UP] [TLNA]: ";

    private readonly IInventoryProvider _inventoryProvider;
    private readonly IPendingRewardsController _pendingRewards;
    private readonly IServerDateTimeProvider _serverTime;
    private readonly IUserProfile _userProfile;
    private readonly TimeLimitedNoAdsModel _model;
    private readonly ICurrencyManager _wallet;
    private readonly IMessageDispatcher _messages;
    private readonly ITournamentPendingRewardNotice _tournamentPendingReward;
    private readonly ITickService _ticks;
    private readonly IFrameLoop _loop;
    private readonly CancellationTokenSource _lifetime = new();
    private TimeLimitedNoAdsChain _chain = new();
    private IInventory? _inventory;
    private IDisposable? _subscription;

    public TimeLimitedNoAdsController(IInventoryProvider inventoryProvider, IPendingRewardsController pendingRewards, IServerDateTimeProvider serverTime, IUserProfile userProfile, TimeLimitedNoAdsModel model, ICurrencyManager wallet, IMessageDispatcher messages, ITournamentPendingRewardNotice tournamentPendingReward, ITickService ticks, IFrameLoop loop)
    {
        _inventoryProvider = inventoryProvider;
        _pendingRewards = pendingRewards;
        _serverTime = serverTime;
        _userProfile = userProfile;
        _model = model;
        _wallet = wallet;
        _messages = messages;
        _tournamentPendingReward = tournamentPendingReward;
        _ticks = ticks;
        _loop = loop;
    }

    public TimeLimitedNoAdsChain Chain => _chain;

    /// <summary>
    /// Turns true only once the handlers are attached, so it stays false during the startup waits
    /// and is false again after LateDispose.
    /// </summary>
    public bool IsStarted => _subscription is not null;

    public void Initialize() => InitializeAsync(_lifetime.Token).Forget("[TLNA]");

    public void LateDispose()
    {
        // Cancelling first ends a startup that is still waiting; InitializeAsync swallows the
        // resulting exception. In that case no subscription exists and there is nothing to detach.
        _lifetime.Cancel();
        if (_subscription is null)
        {
            return;
        }

        _subscription?.Dispose();
        _subscription = null;
    }

    /// <summary>
    /// SpecifyKind relabels the value as UTC without shifting the clock, so periods started from it
    /// carry the UTC kind.
    /// </summary>
    private DateTime Now => DateTime.SpecifyKind(_serverTime.UtcNowWithUtcKind, DateTimeKind.Utc);

    private int Available => _wallet.GetCurrency(ItemId, false);

    private async Task InitializeAsync(CancellationToken token)
    {
        try
        {
            await _loop.WaitUntil(() => _userProfile.Inited, token);
            _chain = new TimeLimitedNoAdsChain(_userProfile.GenericData.timeLimitedNoAdsChain);
            // Publishes the time left from the saved chain now, so the model need not stay empty
            // while the wallet and inventory waits below run.
            ResolveTimeLeft();
            await _loop.WaitUntil(() => _wallet.IsInitialized && !_wallet.IsInventorySyncInProgress, token);
            _inventory = _inventoryProvider.CurrentInventory;
            // A null inventory passes this wait at once; the controller then works without
            // inventory events and relies on the other three.
            await _loop.WaitUntil(() => _inventory is null || (_inventory.IsInitialized && !_inventory.IsProcessingSync), token);
            Log.Info(Tag + $"Initialize: _inventoryCount: {Available}; pending: {_pendingRewards.GetPendingAmount(ItemId)};\n" + Describe());
            // Must come after the waits, or a balance not yet loaded would be taken as spent time
            // and cut the saved chain. It precedes the subscriptions so that handlers start from a
            // balanced chain.
            BalanceAgainstAvailable();
            if (_inventory is not null)
            {
                _inventory.OnInventoryUpdated += BalanceAgainstAvailable;
            }

            _tournamentPendingReward.PendingRewardChanged += BalanceAgainstAvailable;
            _pendingRewards.PendingAmountChanged += OnPendingAmountChanged;
            _ticks.SecondsPassed += OnSecondsPassed;
            _subscription = new Subscription(() =>
            {
                if (_inventory is not null)
                {
                    _inventory.OnInventoryUpdated -= BalanceAgainstAvailable;
                }

                _tournamentPendingReward.PendingRewardChanged -= BalanceAgainstAvailable;
                _pendingRewards.PendingAmountChanged -= OnPendingAmountChanged;
                _ticks.SecondsPassed -= OnSecondsPassed;
            });
        }
        catch (OperationCanceledException)
        {
        }
    }

    private void BalanceAgainstAvailable()
    {
        // With 3600 s available, 600 pending and a chain of 1800, delta is 1200 and a period of
        // 1200 s is appended. With 600 available, none pending and the same chain, delta is -1200
        // and the front is cut.
        var delta = Available - _pendingRewards.GetPendingAmount(ItemId) - _chain.Sum;
        if (delta == 0)
        {
            return;
        }

        if (delta < 0)
        {
            // Time is used up oldest first, so a smaller balance removes the earliest periods.
            _chain.TakeFromFront(-delta);
            Store();
            return;
        }

        var added = _chain.Append(delta, Now);
        Log.Info(Tag + $"Added snapshot: startTime: {added.StartTimeUtc:o} endTime: {added.EndDateUtc:o} amount: {added.amount}");
        Store();
        // Sent only when time was added on this path; trimming and pending changes stop at Store.
        _messages.SendMessage(new ForcedProfileSyncRequestMessage());
    }

    private void OnPendingAmountChanged(string itemId, int oldAmount, int newAmount)
    {
        if (itemId != ItemId)
        {
            return;
        }

        // Uses the amount carried by the event instead of asking the pending controller. With 1800
        // s available, 600 newly pending and a chain of 1800, delta is -600, and the cut falls on
        // the end so that the period already running keeps its time.
        var delta = Available - newAmount - _chain.Sum;
        if (delta > 0)
        {
            _chain.Append(delta, Now);
            Store();
        }
        else if (delta < 0)
        {
            _chain.TakeFromEnd(-delta);
            Store();
        }
    }

    private void OnSecondsPassed(int seconds)
    {
        if (_model.ExpiredTime is not null || _chain.Snapshots.Count > 0)
        {
            // The amount comes from the period dates, not from the seconds argument, so time that
            // passed without ticks is caught up in one go. Periods are spent whole: with 600 s
            // ended and 300 s still running, 600 is spent. If the wallet refuses, the chain stays
            // and the next tick tries again.
            var ended = _chain.EndedSeconds(Now);
            if (ended > 0 && _wallet.TrySpendCurrency(ItemId, ended, SpendBalanceSource.TimeLimitedNoAdsConsumption, SpendBalanceReason.TimeLimitedNoAdsConsumption, out _))
            {
                _inventory?.SyncCachedInventoryAsync().Forget("[TLNA]");

                // the wallet's update normally trims the chain already; this covers a wallet that raised nothing
                BalanceAgainstAvailable();
            }
        }

        ResolveTimeLeft();
    }

    /// <summary>
    /// Rebalancing does not write the model itself, so a period added between ticks appears there
    /// on the next tick.
    /// </summary>
    private void ResolveTimeLeft() => _model.ExpiredTime = _chain.TimeLeft(Now);

    private void Store()
    {
        var data = _userProfile.GenericData;
        // The spread makes a new collection, so later edits of the chain do not reach the stored
        // data until the next Store.
        data.timeLimitedNoAdsChain = [.. _chain.Snapshots];
        _userProfile.GenericData = data;
        Log.Info(Tag + "Current inventory: " + Describe());
    }

    private string Describe() => string.Concat(_chain.Snapshots.Select((s, i) => $"Item {i}: startTime: {s.StartTimeUtc:o}; endTime: {s.EndDateUtc:o}; amount: {s.amount}\n"));
}
