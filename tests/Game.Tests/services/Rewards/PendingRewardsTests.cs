/*
 * Tests the queue of rewards waiting to be shown and the process that shows them one at a time.
 * PendingRewardsRig joins a PendingRewardService, backed by an in-memory profile, to a
 * PendingRewardGiverProcess with fakes for the receiver, navigation, store, booster sync and
 * resolver. After Start, a test queues rewards, raises routes or flips a flag on a fake, steps the
 * frame driver so the loop can react, and then reads what was shown or which amount events were
 * logged. Handing one rig's profile to a second rig plays the part of an app restart.
 */
using Core.src.Infrastructure.Reactive;
using Game.Tests.profile;
using GameCommon.src.Feature.Rewards;
using GameCommon.src.Infrastructure.Rewards;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using Platform.Loop;
using Profile.src.Infrastructure.Entities;
using Profile.src.Infrastructure.Enums;
using Store.src.Infrastructure.Entities;
using Store.src.Layout;

namespace Game.Tests.services.Rewards;

public class PendingRewardsTests
{
    private sealed class ShowingReceiver : IRewardsReceiverProvider
    {
        public event Action? AnimationCompleted;

        public List<RewardsProviderData> Shown { get; } = [];

        /// <summary>
        /// While set and not completed, a show stays pending, like a popup still on screen; null
        /// lets a show finish at once.
        /// </summary>
        public TaskCompletionSource? Gate { get; set; }

        public Task GiveRewardsAsync(RewardsProviderData data) => throw new NotSupportedException("the giver never credits");

        public async Task ShowRewardsAsync(RewardsProviderData data)
        {
            // Recorded before the wait, so a test can see a reward whose show has not finished
            // yet.
            Shown.Add(data);
            // The gate is captured on entry, so replacing the property later does not affect a
            // show that is already waiting.
            if (Gate is { } gate)
            {
                await gate.Task;
            }

            AnimationCompleted?.Invoke();
        }

        public void GiveRewards(IEnumerable<StoreRewardData> rewards, EarnBalanceSource source, EarnBalanceReason reason) => throw new NotSupportedException();

        public void UpdateCoinsAmountAnimated()
        {
        }
    }

    private sealed class Sync : IBoosterSynchronization
    {
        /// <summary>
        /// Starts as true so that tests not concerned with the sync are not held up by it.
        /// </summary>
        public ReactiveProperty<bool> IsSynchronized { get; } = new(true);

        public bool IsBoostersReadyToUse => true;

        public Task InitializeAsync() => Task.CompletedTask;
    }

    private sealed class PendingRewardsRig
    {
        /// <summary>
        /// The other collaborators come from property initialisers, which run before this body, so
        /// Driver, Receiver and the rest already exist here.
        /// </summary>
        public PendingRewardsRig(InMemoryUserProfile? profile = null)
        {
            Profile = profile ?? new InMemoryUserProfile();
            Service = new PendingRewardService(Profile, new GeneratedSpriteContentProvider(), Driver.Loop);
            Giver = new PendingRewardGiverProcess(Service, Receiver, Resolver, Navigation, Store, Sync, Driver.Loop);
            // Subscribed before Start, so the amounts reported during the restore are caught as
            // well.
            Service.PendingAmountInited += (id, amount) => Events.Add($"inited {id} {amount}");
            Service.PendingAmountChanged += (id, old, now) => Events.Add($"changed {id} {old} {now}");
        }

        public FrameDriver Driver { get; } = new();

        public InMemoryUserProfile Profile { get; }

        public PendingRewardService Service { get; }

        public PendingRewardGiverProcess Giver { get; }

        public ShowingReceiver Receiver { get; } = new();

        public FakeResolver Resolver { get; } = new();

        public RecordingNavigation Navigation { get; } = new();

        public FakeStoreModel Store { get; } = new();

        public Sync Sync { get; } = new();

        public List<string> Events { get; } = [];

        public void Start()
        {
            // Both calls run on the loop in one action, the service before the giver that depends
            // on it; the frames stepped afterwards give the restore time to finish.
            Driver.Loop.Post(() =>
            {
                Service.Initialize();
                Giver.Initialize();
            });
            Driver.Step(3);
        }
    }

    [Fact]
    public void A_new_install_reports_every_tracked_amount_once_as_zero_and_nothing_changed()
    {
        var rig = new PendingRewardsRig();
        rig.Start();

        Assert.True(rig.Service.Initialized, "expected rig.Service.Initialized");
        // Each tracked id is reported even though the queue is empty, and this order is the
        // tracked order that later change events follow.
        Assert.Equal(
            ["inited CO 0", "inited booster/addcell 0", "inited booster/undo 0", "inited booster/revealunknown 0", "inited timeLimitedNoAds 0"],
            rig.Events);
    }

    [Fact]
    public void Adding_and_pulling_change_the_tracked_amounts_in_tracked_order_and_untracked_items_are_not_counted()
    {
        var rig = new PendingRewardsRig();
        rig.Start();
        rig.Events.Clear();

        // The undo booster is passed before the coins, yet the events below list the coins first,
        // because their order follows the tracked ids and not the array.
        rig.Service.Add([Rewards.Item("booster/undo", 1), Rewards.Item("CO", 100), Rewards.Item("noAds", 1)], "", "t");
        Assert.Equal(["changed CO 0 100", "changed booster/undo 0 1"], rig.Events);
        Assert.Equal(0, rig.Service.GetPendingAmount("noAds"));

        rig.Events.Clear();
        Assert.True(rig.Service.TryPullReadyReward(out var pulled), "expected rig.Service.TryPullReadyReward(out var pulled)");
        // The untracked noAds item is still delivered with the others; it is left out of the
        // counting only.
        Assert.Equal(3, pulled!.Rewards.Length);
        Assert.Equal(["changed CO 100 0", "changed booster/undo 1 0"], rig.Events);

        // One Add makes one queued reward however many items it holds, so a single pull has
        // emptied the queue.
        Assert.False(rig.Service.TryPullReadyReward(out var none), "expected false: rig.Service.TryPullReadyReward(out var none)");
        Assert.Null(none);
    }

    [Fact]
    public void The_queue_survives_a_restart_in_order_with_icons_reloaded_by_item_id_and_records_without_rewards_dropped()
    {
        var first = new PendingRewardsRig();
        first.Start();
        first.Service.Add([Rewards.Item("CO", 300, 2, "desc")], "pre", "rewards_popup/success_purchase");
        first.Service.Add([Rewards.Item("booster/undo", 2)], "", "second");
        var generic = first.Profile.GenericData;
        // Written straight into the stored data, past Add, because the restore has to cope with a
        // record whose rewards are null.
        generic.readyToReceiveRewardDatas = [.. generic.readyToReceiveRewardDatas!, new ReadyToReceiveRewardData(null, "x", "x")];
        first.Profile.GenericData = generic;

        // Only the profile is carried over, so whatever the new service knows was read back from
        // it.
        var restarted = new PendingRewardsRig(first.Profile);
        restarted.Start();

        Assert.Equal(300, restarted.Service.GetPendingAmount("CO"));
        Assert.True(restarted.Service.TryPullReadyReward(out var oldest), "expected restarted.Service.TryPullReadyReward(out var oldest)");
        Assert.Equal(("pre", "rewards_popup/success_purchase"), (oldest!.PreTitle, oldest.Title));
        var coins = Assert.Single(oldest.Rewards);
        Assert.Equal(("CO", 300, 2, "desc"), (coins.Id, coins.Amount, coins.OrderInGroup, coins.Description));
        Assert.Equal("CO", coins.PriceIcon?.Key);
        Assert.True(restarted.Service.TryPullReadyReward(out var next), "expected restarted.Service.TryPullReadyReward(out var next)");
        Assert.Equal("second", next!.Title);
        // Two pulls empty the queue although three records were stored, which shows that the one
        // without rewards was dropped. The stored list is emptied along with it.
        Assert.False(restarted.Service.HasReadyToReceive, "expected false: restarted.Service.HasReadyToReceive");
        Assert.Empty(restarted.Profile.GenericData.readyToReceiveRewardDatas!);
    }

    [Fact]
    public void The_restore_waits_for_the_profile()
    {
        var profile = new InMemoryUserProfile();
        // Reflection reaches the setter even if it is not public. The flag has to be down before
        // Start, or the restore would complete during the frames stepped there.
        typeof(InMemoryUserProfile).GetProperty(nameof(InMemoryUserProfile.Inited))!.SetValue(profile, false);
        var rig = new PendingRewardsRig(profile);
        rig.Start();
        Assert.False(rig.Service.Initialized, "expected false: rig.Service.Initialized");

        typeof(InMemoryUserProfile).GetProperty(nameof(InMemoryUserProfile.Inited))!.SetValue(profile, true);
        rig.Driver.Step(2);
        Assert.True(rig.Service.Initialized, "expected rig.Service.Initialized");
    }

    [Fact]
    public void Queued_rewards_show_one_after_the_other_in_order_once_a_showing_route_is_on_top_and_no_process_runs()
    {
        var rig = new PendingRewardsRig();
        rig.Start();
        // Holds the first show open, so the test can look at the queue while a reward is on
        // screen.
        rig.Receiver.Gate = new TaskCompletionSource();
        rig.Service.Add([Rewards.Item("CO", 10)], "", "first");
        rig.Service.Add([Rewards.Item("CO", 20)], "", "second");

        // A showing route alone is not enough: while the resolver reports a running process
        // nothing is shown, though the giver has already subscribed itself there.
        rig.Resolver.IsProcessing = true;
        rig.Navigation.RaiseOpened(NavigationRoutes.LobbyScene);
        rig.Driver.Step(5);
        Assert.Empty(rig.Receiver.Shown);
        Assert.Contains(rig.Giver, rig.Resolver.Subscribed);

        rig.Resolver.IsProcessing = false;
        rig.Driver.Step(5);
        // The second reward is held back because the show of the first is still waiting on its
        // gate.
        Assert.Equal(["first"], rig.Receiver.Shown.Select(s => s.Title));
        Assert.True(rig.Giver.IsExecuting, "expected rig.Giver.IsExecuting");
        Assert.True(rig.Receiver.Shown[0].AnimateSequence, "expected rig.Receiver.Shown[0].AnimateSequence");

        var completed = 0;
        // Subscribed while the first show is still pending, so the completions of both shows are
        // counted.
        rig.Giver.RewardAnimationCompleted += () => completed++;
        var gate = rig.Receiver.Gate;
        // The first show keeps waiting on the gate it captured, so clearing the property does not
        // release it; the second show finds null and finishes without waiting.
        rig.Receiver.Gate = null;
        gate.SetResult();
        rig.Driver.Step(5);
        Assert.Equal(["first", "second"], rig.Receiver.Shown.Select(s => s.Title));
        Assert.Equal(2, completed);
        Assert.False(rig.Giver.IsExecuting, "expected false: rig.Giver.IsExecuting");
    }

    [Fact]
    public void A_reward_queued_under_the_win_popup_waits_until_a_showing_route_is_on_top_again()
    {
        var rig = new PendingRewardsRig();
        rig.Start();
        rig.Navigation.RaiseOpened(NavigationRoutes.GameScene);
        var win = Route.Popup("WinPopup");
        rig.Navigation.RaiseOpened(win);
        rig.Service.Add([Rewards.Item("CO", 10)], "", "wheel");
        rig.Driver.Step(5);
        // The game scene is still open below, but the state follows the top route, and the win
        // popup is not one that allows showing.
        Assert.False(rig.Giver.InNeededPopups, "expected false: rig.Giver.InNeededPopups");
        Assert.Empty(rig.Receiver.Shown);

        // Nothing new is queued here; the game scene returning to the top is enough to start the
        // show.
        rig.Navigation.RaiseClosed(win);
        rig.Driver.Step(5);
        Assert.Single(rig.Receiver.Shown);
    }

    /// <summary>
    /// Each row holds the path of a popup opened over the game scene and whether rewards may still
    /// be shown while it is on top.
    /// </summary>
    public static TheoryData<string, bool> TopRoutes => new()
    {
        { "Await Popup", true },
        { "PrefailContinuePopup", true },
        { "RestartDialogPopup", true },
        { "TournamentRestartDialogPopup", true },
        { "TimeIsOverOfferPopup", true },
        { "StorePopup", true },
        { "JourneyResult", true },
        { "SettingsPopup", false },
        { "RewardsPopup", false },
    };

    [Theory]
    [MemberData(nameof(TopRoutes))]
    public void Popups_over_the_game_scene_keep_or_end_the_showing_state(string path, bool stillShowing)
    {
        var rig = new PendingRewardsRig();
        rig.Start();
        rig.Navigation.RaiseOpened(NavigationRoutes.GameScene);
        // Checked first so that a false result below can only come from the popup.
        Assert.True(rig.Giver.InNeededPopups, "expected rig.Giver.InNeededPopups");

        rig.Navigation.RaiseOpened(Route.Popup(path));
        Assert.Equal(stillShowing, rig.Giver.InNeededPopups);

        rig.Navigation.RaiseClosed(Route.Popup(path));
        Assert.True(rig.Giver.InNeededPopups, "expected rig.Giver.InNeededPopups");
    }

    [Fact]
    public void A_started_run_waits_before_each_popup_for_the_store_and_the_booster_sync()
    {
        var rig = new PendingRewardsRig();
        rig.Start();
        // Both conditions are blocked before the route opens, because opening it starts the run.
        rig.Store.IsStoreReadyToUse = false;
        rig.Sync.IsSynchronized.Value = false;
        rig.Service.Add([Rewards.Item("CO", 10)], "", "a");
        rig.Navigation.RaiseOpened(NavigationRoutes.LobbyScene);
        rig.Driver.Step(5);
        // The run counts as executing although it is held before its first popup.
        Assert.True(rig.Giver.IsExecuting, "expected rig.Giver.IsExecuting");
        Assert.Empty(rig.Receiver.Shown);

        // Readiness of the store alone does not release the run; the booster sync has to follow.
        rig.Store.IsStoreReadyToUse = true;
        rig.Driver.Step(5);
        Assert.Empty(rig.Receiver.Shown);

        rig.Sync.IsSynchronized.Value = true;
        rig.Driver.Step(5);
        Assert.Single(rig.Receiver.Shown);
    }
}
