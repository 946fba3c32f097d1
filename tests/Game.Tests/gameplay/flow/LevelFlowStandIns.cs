using Advertisement.src.Infrastructure.Contexts;
using Advertisement.src.Infrastructure.Entities;
using Advertisement.src.Infrastructure.Interfaces;
using Game.Tests.services.Rewards;
using GameCommon.src.Feature.Widgets;
using GameCommon.src.Infrastructure.Rewards;
using GameCommon.src.Infrastructure.Widgets;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Ports;
using LocalizationService.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Rendering;
using Profile.src.Infrastructure.Entities;
using Profile.src.Infrastructure.Enums;
using Profile.src.Infrastructure.Interfaces;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;
using Store.src.Layout;
using Tournaments.src.Infrastructure.Interfaces;
using WinStreak.src.Infrastructure.Entities;
using WinStreak.src.Infrastructure.Interfaces;

namespace Game.Tests.gameplay.flow;

// The level flow's neighbours as the flow's tests stand them in: each answers as an absent feature does
// (no ads, no tournament, no win-streak event, no widget popups).

/// <summary>No ads: no interstitial is ever ready, a rewarded ad never pays, no waterfall was ever loaded.</summary>
public sealed class NoAdsStandIn : IAdDisplayManager, IAdInterstitialController, IAdRewardedController, IAdConfigurationServiceWrapper
{
    /// <summary>
    /// The accessors are empty, so a handler is dropped on subscribing and there is no delegate
    /// that could be raised. Code that waits for such an event to move on would wait for ever; the
    /// same holds for the other events written this way.
    /// </summary>
    public event Action<AdUnitContext>? OnInterstitialGoingToShow
    {
        add { }
        remove { }
    }

    public event Action<AdUnitContext>? OnInterstitialCompleted
    {
        add { }
        remove { }
    }

    public event Action<bool>? OnRewardedAdStateChanged
    {
        add { }
        remove { }
    }

    public bool IsInterstitialAdReady => false;

    public bool IsRewardedAvailable => false;

    public Task InitializeAsync() => Task.CompletedTask;

    public void Initialize()
    {
    }

    public void LoadDefaultRewardedAd(bool allowLoadingPopup)
    {
    }

    /// <summary>
    /// The false comes in a finished task, so the caller takes its "not shown" path straight after
    /// the call, and neither interstitial event precedes it.
    /// </summary>
    public Task<bool> ShowInterstitial(AdUnitContext context) => Task.FromResult(false);

    public Task<bool> ShowRewardedAsync(string placement, IReadOnlyDictionary<string, int> rewards) => Task.FromResult(false);

    /// <summary>
    /// Gives null for every service type, so a caller has to cope with having no configuration at
    /// all.
    /// </summary>
    public IAdConfigurationService? GetConfigurationServiceByType(AdServiceType adServiceType) => null;

    public void SetAdConfigurationByType(AdServiceType adServiceType, string? adUnitId, long latency, string? waterfallName, string? waterfallTestName, string? creativeIdentifier, string? networkName, long fullLatency, string? dspName)
    {
    }
}

/// <summary>No win-streak event runs: nothing is stored, no state, no milestone, no countdown.</summary>
public sealed class NoWinStreakEventStandIn : IWinStreakCacheProvider, IWinStreakStateProvider, IWinStreakMilestoneConfigurator, IWinStreakTimeHandler
{
    public void Dispose()
    {
    }

    public event Action? RewardClaimed
    {
        add { }
        remove { }
    }

    public event Action? StreakReset
    {
        add { }
        remove { }
    }

    public event Action? CooldownForced
    {
        add { }
        remove { }
    }

    public event Action? LevelStartedFromWinStreak
    {
        add { }
        remove { }
    }

    public event Action? EventCreated
    {
        add { }
        remove { }
    }

    public event Action? StateChanged
    {
        add { }
        remove { }
    }

    public event Action<int>? OneSecondTick
    {
        add { }
        remove { }
    }

    public event Action? TimeIsUp
    {
        add { }
        remove { }
    }

    /// <summary>
    /// Null agrees with IsEventExist and IsEventActive both being false. If one of the three is
    /// changed for a test, change the others too, or callers will see an event without a state.
    /// </summary>
    public IWinStreakState? CurrentState => null;

    public bool IsEventActive => false;

    public int EventTimeLeft => 0;

    public int UnclaimedRewardsCount => 0;

    /// <summary>
    /// Builds a new list on each read, so anything a caller adds to it is gone at the next read.
    /// </summary>
    public List<WinStreakRewardsWrapper> GetAllRewards => [];

    public bool IsCooldownTimeSet => false;

    public int CooldownTimeLeft => 0;

    public int LastShowedStreak => 0;

    public int StreakCachedPoint => 0;

    public int PreviousStreakCachedPoint => 0;

    public bool IsFirstStreakAnimationPlayed => false;

    public bool IsStreakTutorialShown => false;

    public bool IsWelcomeWinStreakPopupShown => false;

    public bool IsEventExist => false;

    /// <summary>
    /// The default DateTime is the first moment of year 1, not "now", so an elapsed time worked out
    /// from it is enormous. Check IsEventExist before doing sums with it.
    /// </summary>
    public DateTime EventStartTime => default;

    public DateTime CooldownStartTime => default;

    public bool IsAllRewardsAvailable => false;

    public int CurrentMilestone => 0;

    public int PreviousMilestone => 0;

    public bool IsClaimRewardAutoOpenAvailable => false;

    public int ExtraCooldownTime => 0;

    public bool IsRewardsSkipped => false;

    public bool StreakUnlocked => false;

    public int CurrentGroup => 0;

    public IReadOnlyList<StreakMilestoneData> Milestones => [];

    public int CurrentStreakToReward => 0;

    public StreakMilestoneData? GetNearestMilestone() => null;

    /// <summary>
    /// Does nothing, so the milestone values above stay at zero whatever order the set-up methods
    /// are called in.
    /// </summary>
    public void ConfigureMilestone()
    {
    }

    public void StartEventTimer()
    {
    }

    public void InitializeData()
    {
    }

    public void InitCooldownStartTime()
    {
    }

    public void DisposeCurrentEvent()
    {
    }

    public void SetLastShowedStreak(int streak)
    {
    }

    /// <summary>
    /// The out parameter must be assigned, and false means that claiming a chest never reports the
    /// last one as taken.
    /// </summary>
    public void SetChestClaimed(string itemId, out bool isAllClaimed) => isAllClaimed = false;

    public void ResetCurrentEventStreak(bool isNewRewardsRequired)
    {
    }

    public void SetFirstStreakAnimationPlayed()
    {
    }

    public void SetStreakTutorialShown()
    {
    }

    public void SetWelcomeWinStreakPopupShown()
    {
    }

    public void SetStreakFirstlyInitiatedRuntime()
    {
    }

    /// <summary>
    /// The value is dropped: after SetEventTimeLeft(30), EventTimeLeft still reads 0. The other
    /// setters of this class likewise leave their matching properties unchanged.
    /// </summary>
    public void SetEventTimeLeft(int timeLeft)
    {
    }

    public void SetCooldownTimeLeft(int timeLeft)
    {
    }

    public void SetMilestones(int currentMilestone, int previousMilestone)
    {
    }

    public void SetClaimRewardAutoOpenAvailable(bool isAvailable)
    {
    }

    public void ResetSkippedRewards()
    {
    }

    public void TryProcessRestart()
    {
    }

    public void SetStreakUnlocked()
    {
    }

    public void TriggerLevelStartedEvent()
    {
    }
}

/// <summary>The widget end popups are off: the classic family is used.</summary>
public sealed class NoFeatureWidgetsStandIn : IFeatureProgressionWidgetsDataResolver
{
    /// <summary>
    /// Callers are told not to ask for data, yet BuildData still returns an object rather than null
    /// for one that asks anyway.
    /// </summary>
    public bool IsDataAvailable => false;

    /// <summary>
    /// Keeps the progression kind and passes an empty list with it; the tournament and streak data
    /// are ignored even when given.
    /// </summary>
    public FeaturesProgressionsPopupData BuildData(ProgressionProcessType progression, TournamentStreakData? tournamentCachedData = null, StreakData? streakData = null) =>
        new(progression, []);
}

/// <summary>Item icons are drawn from their item id: the known ones in their colours, any other as a plain card of its key.</summary>
public sealed class ItemIconsStandIn : ISpriteContentProvider
{
    public Task<ItemSprite?> LoadSprite(string key, string? fallbackSpriteKey)
    {
        // The fallback key counts only when the main key is null or empty. For example, a null key
        // with the fallback "CO" looks up "CO", while an unknown key with that same fallback still
        // shows a card of the unknown key.
        var shown = string.IsNullOrEmpty(key) ? fallbackSpriteKey ?? string.Empty : key;
        // Find gives null for an id it has no icon for, and the grey card then takes its place, so
        // the result is never null although its type allows it.
        return Task.FromResult<ItemSprite?>(GeneratedSpriteContentProvider.Find(shown) ?? new ItemSprite(shown, Color.White, Color.FromHex("#8A8A8A"), string.Empty));
    }
}

/// <summary>On-screen item holders registered by the screens that show them.</summary>
public sealed class ItemsHoldersRegistry : IItemsHoldersProvider, ICutItemService
{
    /// <summary>
    /// Ordinal comparison makes ids case-sensitive: a holder registered as "CO" is not found as
    /// "co". The cut-out set follows the same rule, so both agree on what one id is.
    /// </summary>
    private readonly Dictionary<string, IItemHolder> _holders = new(StringComparer.Ordinal);
    private readonly HashSet<string> _cutOut = new(StringComparer.Ordinal);

    /// <summary>
    /// Hands out the set itself, not a snapshot, so a caller that keeps it sees later cuts and
    /// resets, and must not cut or reset items while looping over it.
    /// </summary>
    public IReadOnlyCollection<string> CutOutItems => _cutOut;

    /// <summary>
    /// Assigning through the indexer lets a later screen replace an earlier holder of the same id;
    /// Add would throw on the duplicate.
    /// </summary>
    public void Register(string itemId, IItemHolder holder) => _holders[itemId] = holder;

    /// <summary>
    /// Touches the holder only. An id that was cut out stays in CutOutItems until ResetCutoutItem
    /// is called for it.
    /// </summary>
    public void Unregister(string itemId) => _holders.Remove(itemId);

    public bool TryGetItemContainer(string itemId, out IItemHolder? holder) => _holders.TryGetValue(itemId, out holder);

    /// <summary>
    /// The holder check runs first, so an unregistered id is never added to the set. Add returns
    /// false for an id already there, so a second cut of the same item fails until it is reset. The
    /// interactable flag has no effect.
    /// </summary>
    public bool TryCutOutItem(string itemId, bool interactable) => _holders.ContainsKey(itemId) && _cutOut.Add(itemId);

    public void ResetCutoutItem(string itemId) => _cutOut.Remove(itemId);
}

/// <summary>Rewards and balances in memory, for the demos and tests that run without the wallet's inventory.</summary>
public sealed class InMemoryRewardsStandIn : LocalRewardWallet, IRewardsReceiverProvider, IPendingRewardsController
{
    public event Action? CoinsCounterUpdated;

    public event Action? AnimationCompleted
    {
        add { }
        remove { }
    }

    public event Action<string, int, int>? PendingAmountChanged
    {
        add { }
        remove { }
    }

    public event Action<string, int>? PendingAmountInited
    {
        add { }
        remove { }
    }

    /// <summary>
    /// Filled by Add and read by GetPendingAmount. Granting a reward does not put anything here, so
    /// tests can tell a queued reward from a credited one.
    /// </summary>
    public List<StoreRewardData> Pending { get; } = [];

    public bool Initialized => true;

    public bool HasReadyToReceive => false;

    /// <summary>Every grant handed to the reward pipeline, in order.</summary>
    public List<RewardsProviderData> Given { get; } = [];

    /// <summary>
    /// Records the grant, credits it and only then completes the caller's sequence source, so
    /// whoever waits on that source finds the balance already raised.
    /// </summary>
    public Task GiveRewardsAsync(RewardsProviderData data)
    {
        Given.Add(data);
        // Null rewards count as none: the grant is still recorded in Given, but no balance
        // changes.
        GiveRewards(data.Rewards ?? [], data.EarnSource, data.EarnReason);
        // TrySetResult leaves an already completed source alone where SetResult would throw, and
        // the null check covers callers that do not wait for the sequence.
        data.SequenceEndedCompletion?.TrySetResult();
        return Task.CompletedTask;
    }

    /// <summary>
    /// Showing credits nothing and is not recorded in Given; it just releases whoever waits for the
    /// sequence to end.
    /// </summary>
    public Task ShowRewardsAsync(RewardsProviderData data)
    {
        data.SequenceEndedCompletion?.TrySetResult();
        return Task.CompletedTask;
    }

    public void GiveRewards(IEnumerable<StoreRewardData> rewards, EarnBalanceSource source, EarnBalanceReason reason)
    {
        // Empty rewards and amounts of zero or less are skipped, so a grant cannot lower a
        // balance. For amounts 10, 0 and -5, just the 10 is credited and logged.
        foreach (var reward in rewards.Where(r => !r.IsEmpty && r.Amount > 0))
        {
            GiveCurrency(reward.Id, reward.Amount, source, reason);
            Log.Info($"[Currency] earn {reward.Id} {reward.Amount} ({source}, {reason})");
        }
    }

    public void UpdateCoinsAmountAnimated() => CoinsCounterUpdated?.Invoke();

    /// <summary>
    /// Adds up the entries with this id, so two entries of 10 and 20 give 30, and an id with no
    /// entry gives 0.
    /// </summary>
    public int GetPendingAmount(string itemId) => Pending.Where(r => r.Id == itemId).Sum(r => r.Amount);

    /// <summary>
    /// Reports nothing ready even while Pending holds entries, in step with HasReadyToReceive; the
    /// out value must still be set.
    /// </summary>
    public bool TryPullReadyReward(out PendingReward? reward)
    {
        reward = null;
        return false;
    }

    /// <summary>
    /// Queues the rewards without crediting them; both titles are dropped.
    /// </summary>
    public void Add(StoreRewardData[] rewards, string preTitle, string title) => Pending.AddRange(rewards);
}

/// <summary>No offer strip in a dialog: it never shows and nothing is bought through it.</summary>
public sealed class NoOfferWidgetStandIn : IOfferWidgetPresenter
{
    public bool Active => false;

    public event Action? OfferPurchased
    {
        add { }
        remove { }
    }

    /// <summary>
    /// Accepts a null view and leaves closeStartedSource uncompleted, so the dialog has to complete
    /// that source itself.
    /// </summary>
    public void Initialize(OfferWidgetView? view, TaskCompletionSource closeStartedSource, string? neededItemId, CancellationToken cancellationToken)
    {
    }

    public void Dispose()
    {
    }
}

/// <summary>No tournament leaderboard on a result: the widget it makes is never available.</summary>
public sealed class NoLeaderboardWidgetStandIn : ITournamentLeaderboardWidgetFactory
{
    /// <summary>
    /// Each call makes a separate presenter, so disposing one cannot affect another. The parent
    /// gets no child and the parameters are not read.
    /// </summary>
    public IWidgetPresenter Create(Platform.Scene.EngineObject parent, IReadOnlyDictionary<string, object?> parameters) => new Unavailable();

    private sealed class Unavailable : IWidgetPresenter
    {
        public event Action? CloseRequested
        {
            add { }
            remove { }
        }

        public bool IsAvailable => false;

        public Task PrepareAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        /// <summary>
        /// Returns at once although no close was requested, so a caller that skips the IsAvailable
        /// check does not hang.
        /// </summary>
        public Task ShowAndWaitForCloseAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task HideAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public void Dispose()
        {
        }
    }
}

/// <summary>The time left as a plain clock, hours first.</summary>
public sealed class ClockTimesStandIn : ITimeLocalizer
{
    /// <summary>
    /// False tells the caller that there is no day text, and the out value is then just a filler.
    /// </summary>
    public bool TryGetExceptedDayLocalization(TimeSpan timeSpan, out string localizedDayTimer)
    {
        localizedDayTimer = string.Empty;
        return false;
    }

    /// <summary>
    /// Whole days are folded into the hours by truncating TotalHours, so 1 day, 2 hours, 5 minutes
    /// and 7 seconds gives "26:05:07"; the Hours property would give 02. The invariant culture
    /// keeps the text the same on every machine, and both flags are ignored.
    /// </summary>
    public string Localize(TimeSpan timeSpan, bool cutZeroValues = false, bool fullWords = false) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{(int)timeSpan.TotalHours:00}:{timeSpan.Minutes:00}:{timeSpan.Seconds:00}");
}
