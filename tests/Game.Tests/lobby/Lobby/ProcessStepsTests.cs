/*
 * Checks the lobby's process steps one by one: when each reports itself available or obligatory,
 * and what its PresentAsync does. Steps that wait are started through rig.Loop.Run and then move
 * only as the test runs frames; rig.Location.Run carries a started task to its end and returns the
 * number of frames it took. That lets a test stop midway, look at the state, change what the step
 * is waiting for and go on. The private doubles hold plain settable state and record calls, so the
 * tests steer a step through them and read the result back from them.
 */
using Core.src.Infrastructure.Reactive;
using Game.Tests.config.Loading;
using GameCommon.src.Feature.ProgressBar;
using GameCommon.src.Infrastructure.ProgressBar;
using GameCommon.src.Infrastructure.Rewards;
using Lobby.src.Feature.Processes;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Logging;
using Profile.src.Infrastructure.Entities;
using Profile.src.Infrastructure.Enums;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;
using TestSupport;
using Xunit;

namespace Game.Tests.lobby.Lobby;

public class ProcessStepsTests
{
    /// <summary>
    /// In the third row only m1 is available while the obligatory member is m0, so the union has to
    /// take ObligatoryToShow from its members whether or not they are available. The empty row
    /// fixes the other end: no members means neither available nor obligatory, and presenting still
    /// completes.
    /// </summary>
    [Theory]
    [InlineData(new bool[0], false)]
    [InlineData(new[] { false, false }, false)]
    [InlineData(new[] { false, true, false }, true)]
    public void A_union_runs_when_any_member_runs_and_presents_only_the_available_members_together(bool[] available, bool unionAvailable)
    {
        using var rig = new LobbyPresenterRig();
        // Only the first member is obligatory, which makes the expected union value simply "there
        // is at least one member".
        var members = available.Select((a, i) => new FakeStep("m" + i, rig.Presented, rig.Input) { IsAvailable = a, ObligatoryToShow = i == 0 }).ToList();
        var gates = members.Select(_ => new TaskCompletionSource()).ToList();
        for (var i = 0; i < members.Count; i++)
        {
            // The lambda needs its own local. A for loop has a single i for all its passes, so a
            // captured i would have grown to members.Count by the time the body runs and gates[i]
            // would be out of range.
            var gate = gates[i];
            members[i].Body = _ => gate.Task;
        }

        var union = new UnionProcessesPresenter(members);

        Assert.Equal(unionAvailable, union.IsAvailable);
        Assert.Equal(members.Count > 0, union.ObligatoryToShow);
        var run = union.PresentAsync(CancellationToken.None);
        // Read while the gates are still unset, so the list shows which members were started, not
        // which finished. For false, true, false it must be just m1.
        Assert.Equal(members.Where(m => m.IsAvailable).Select(m => m.Name), rig.Presented);
        foreach (var gate in gates)
        {
            gate.SetResult();
        }

        // No frame is run here. A TaskCompletionSource created without
        // RunContinuationsAsynchronously lets its continuations run inside SetResult, so the union
        // has to be finished as soon as the last gate is set, and at once when there are no
        // members.
        Assert.True(run.IsCompletedSuccessfully, "expected run.IsCompletedSuccessfully");
    }

    [Fact]
    public void The_window_wait_holds_while_a_popup_is_open_above_the_lobby()
    {
        using var rig = new LobbyPresenterRig();
        // The empty scene and the lobby scene stay in the list to the end, so the wait must treat
        // those two as no obstacle and hold only for the popup.
        rig.Navigation.Opened.AddRange([NavigationRoutes.EmptyScene, NavigationRoutes.LobbyScene, NavigationRoutes.RewardsPopup]);
        var step = new WaitForAllWindowCloseProcessPresenter(rig.Navigation, rig.Loop);

        var wait = rig.Loop.Run(() => step.PresentAsync(CancellationToken.None));
        // Several frames, so that a wait which looks once and then gives up would be caught.
        for (var i = 0; i < 5; i++)
        {
            rig.Loop.RunFrame();
        }

        Assert.False(wait.IsCompleted, "expected false: wait.IsCompleted");
        rig.Navigation.Opened.Remove(NavigationRoutes.RewardsPopup);
        // The wait only notices the closed popup while frames run, so it gets two of them to look
        // again and finish.
        rig.Loop.RunFrame();
        rig.Loop.RunFrame();
        Assert.True(wait.IsCompletedSuccessfully, "expected wait.IsCompletedSuccessfully");
    }

    [Theory]
    [InlineData(2, 200)]
    [InlineData(5, 500)]
    [InlineData(1, 500)]
    public void The_garbage_clearing_starts_sooner_after_the_first_win_of_a_world(int currentLevelOrder, int milliseconds)
    {
        // Only order 2, the level reached by the first win, gets the short delay. Order 1 and
        // order 5 both get 500 ms, so the rule is a match on one order and not a threshold.
        Assert.Equal(TimeSpan.FromMilliseconds(milliseconds), GarbageCleanerProcessPresenter.DelayFor(currentLevelOrder));
    }

    [Fact]
    public void The_demonstration_marks_the_world_as_shown_first_and_scrolls_from_the_top_to_the_bottom()
    {
        using var rig = new LobbyPresenterRig(completed: 23);
        var view = rig.BuildWorldView(21, 30);
        var step = new SkinnedDemoProcessPresenter(view, rig.Crash, rig.Profile, rig.Loop);

        var run = rig.Loop.Run(() => step.PresentAsync(CancellationToken.None));
        rig.Loop.RunFrame();
        rig.Loop.RunFrame();
        // The mark is already set after two frames, with the scroll still above 0.9, where 1 is
        // the top and 0 the bottom. A showing that is broken off later therefore still counts as
        // shown.
        Assert.True(rig.Profile.WorldsData.isWorldsAlreadyShown, "expected rig.Profile.WorldsData.isWorldsAlreadyShown");
        Assert.True(view.VerticalNormalizedPosition > 0.9f, $"expected view.VerticalNormalizedPosition > 0.9f; view.VerticalNormalizedPosition = {view.VerticalNormalizedPosition}");
        var frames = rig.Location.Run(() => run);

        // The two frames run above are not in this count, so a whole showing takes about 47 to 54
        // frames. The skip tests below rely on that length.
        Assert.InRange(frames, 45, 52);
        Assert.Equal(0, view.VerticalNormalizedPosition);
    }

    [Fact]
    public void A_skip_speeds_the_demonstration_up_and_a_cancelled_one_is_reported_and_still_completes()
    {
        using var log = new RecordedLog();
        using var rig = new LobbyPresenterRig(completed: 23);
        var view = rig.BuildWorldView(21, 30);
        var step = new SkinnedDemoProcessPresenter(view, rig.Crash, rig.Profile, rig.Loop);
        var run = rig.Loop.Run(() => step.PresentAsync(CancellationToken.None));
        // Twenty frames put the showing well under way but far from its end, so that a skip has
        // something left to shorten.
        for (var i = 0; i < 20; i++)
        {
            rig.Loop.RunFrame();
        }

        // taps arrive on the loop thread
        rig.Loop.Post(view.RaiseSkip);
        var frames = rig.Location.Run(() => run);
        // Without the skip about 27 to 34 frames would remain, 47 to 54 less the 20 already run.
        // At most 9 proves the speed-up, and at least 2 shows that the scroll is still played and
        // not cut off.
        Assert.InRange(frames, 2, 9);

        // The second showing uses the same view, crash recorder and profile, but a token of its
        // own that is cancelled after two frames.
        using var cancel = new CancellationTokenSource();
        var again = new SkinnedDemoProcessPresenter(view, rig.Crash, rig.Profile, rig.Loop);
        var cancelled = rig.Loop.Run(() => again.PresentAsync(cancel.Token));
        rig.Loop.RunFrame();
        rig.Loop.RunFrame();
        cancel.Cancel();
        rig.Location.Run(() => cancelled);

        // The presenter catches the cancellation itself, so its task ends successfully and whoever
        // awaits it can carry on.
        Assert.True(cancelled.IsCompletedSuccessfully, "expected cancelled.IsCompletedSuccessfully");
        // The recorder is shared by both showings, so a single entry also means that the skipped
        // one reported nothing.
        Assert.Single(rig.Crash.Sent);
        Assert.True(log.Has("SkinnedDemoProcessPresenter PresentAsync exception: ", LogLevel.Error), "expected log.Has(\"SkinnedDemoProcessPresenter PresentAsync exception: \", LogLevel.Error); the log:\n" + log.Describe());
        Assert.True(rig.Profile.WorldsData.isWorldsAlreadyShown, "expected rig.Profile.WorldsData.isWorldsAlreadyShown");
    }

    [Fact]
    public void The_skip_button_shows_while_a_world_s_first_showing_scrolls_and_a_tap_on_it_speeds_the_showing_up()
    {
        using var rig = new LobbyPresenterRig(completed: 23);
        var view = rig.BuildWorldView(21, 30);
        // The button belongs to the location container and not to the world view, so its
        // visibility has to be handed back when the showing ends.
        var skip = rig.Location.Container.SkipButton;
        Assert.False(skip.GameObject.ActiveSelf, "expected the skip button hidden before the showing");
        var step = new SkinnedDemoProcessPresenter(view, rig.Crash, rig.Profile, rig.Loop);
        var run = rig.Loop.Run(() => step.PresentAsync(CancellationToken.None));
        for (var i = 0; i < 20; i++)
        {
            rig.Loop.RunFrame();
        }

        Assert.True(skip.GameObject.ActiveSelf, "expected the skip button shown while the location scrolls down");
        // The click goes through the real button here, where the test above raises the view's skip
        // directly. It is posted so that it is handled on the loop, like a tap.
        rig.Loop.Post(skip.Click);
        var frames = rig.Location.Run(() => run);

        Assert.InRange(frames, 2, 9);
        Assert.Equal(0, view.VerticalNormalizedPosition);
        Assert.False(skip.GameObject.ActiveSelf, "expected the skip button hidden once the showing ended");

        // the plain location is not lent the button, and the world location let go of it when it went
        rig.Location.Container.InstantiateDefaultLobby();
        Assert.False(skip.HasListeners, "expected no listener left on the skip button");
    }

    /// <summary>
    /// Stands in for both the feature's controller and its lobby presenter, which is why the tests
    /// pass the same object twice. The milestone is built from Data and Total on each call, so a
    /// test sets the points and the step works out the rest.
    /// </summary>
    private sealed class ProgressBar : IProgressBarFeatureController, IProgressBarFeatureLobbyPresenter
    {
        public void Dispose()
        {
        }

        public bool Inited => true;

        public bool IsAvailable { get; set; } = true;

        public bool JustBecomeAvailable => false;

        public bool IsBadgeAvailable => false;

        public ProgressbarFeature Data { get; set; }

        public int Total { get; set; }

        /// <summary>
        /// Counts the calls of PlayProgressAnimationAsync, which completes at once, so a step never
        /// has to wait for the animation itself.
        /// </summary>
        public int Animations { get; private set; }

        public void Initialize()
        {
        }

        public void ApplyPendingPoints(int appliedCount)
        {
        }

        public MilestoneData GetCurrentMilestoneData() => new(Total, Data.currentPoints, Data.pendingPoints, "coins", null);

        public string GetPreviousMilestoneType(out int pointsToPreviousMilestone)
        {
            pointsToPreviousMilestone = 0;
            return string.Empty;
        }

        public void SetBadgeAvailable(bool isAvailable)
        {
        }

        public void CalculateMilestoneCheat(int fromOrder)
        {
        }

        public void Initialize(ProgressBarFeatureView view)
        {
        }

        public Task PlayProgressAnimationAsync(CancellationToken cancellationToken)
        {
            Animations++;
            return Task.CompletedTask;
        }
    }

    // feature on, current, pending, milestone total -> available, obligatory
    [Theory]
    [InlineData(true, 7, 2, 9, true, true)]
    [InlineData(true, 7, 2, 10, true, false)]
    [InlineData(true, 7, 0, 9, false, false)]
    [InlineData(false, 7, 2, 9, false, true)]
    public void The_progress_bar_step_runs_with_pending_points_and_is_obligatory_when_they_complete_the_milestone(bool on, int current, int pending, int total, bool available, bool obligatory)
    {
        using var rig = new LobbyPresenterRig();
        var bar = new ProgressBar { IsAvailable = on, Data = new ProgressbarFeature { currentPoints = current, pendingPoints = pending }, Total = total };
        var step = new ProgressBarFeatureLobbyProcessPresenter(bar, bar, rig.Navigation, rig.Loop);

        Assert.Equal(available, step.IsAvailable);
        // 7 + 2 reaches a total of 9 but not 10, and 7 + 0 does not reach 9. In the last row the
        // feature is off and the step is still obligatory, so ObligatoryToShow depends on the
        // points alone and callers must ask IsAvailable separately.
        Assert.Equal(obligatory, step.ObligatoryToShow);
    }

    [Fact]
    public void The_progress_bar_animates_only_after_the_rewards_popup_has_closed()
    {
        using var rig = new LobbyPresenterRig();
        var bar = new ProgressBar { Data = new ProgressbarFeature { pendingPoints = 2 }, Total = 10 };
        rig.Navigation.Opened.Add(NavigationRoutes.RewardsPopup);
        var step = new ProgressBarFeatureLobbyProcessPresenter(bar, bar, rig.Navigation, rig.Loop);

        var run = rig.Loop.Run(() => step.PresentAsync(CancellationToken.None));
        for (var i = 0; i < 5; i++)
        {
            rig.Loop.RunFrame();
        }

        // Five frames have passed with the popup open, and the step must not have asked for the
        // animation yet.
        Assert.Equal(0, bar.Animations);
        rig.Navigation.Opened.Clear();
        rig.Location.Run(() => run);
        Assert.Equal(1, bar.Animations);
    }

    /// <summary>
    /// A first-in, first-out queue whose Initialized flag is independent of its contents, so a test
    /// can have an unrestored queue that is empty or one that is already filled.
    /// </summary>
    private sealed class PendingQueue : IPendingRewardsController
    {
        /// <summary>
        /// The empty accessors satisfy the interface and drop every subscriber, so a step cannot
        /// learn of changes through these events and has to look at the queue itself.
        /// </summary>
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

        public Queue<PendingReward> Ready { get; } = new();

        public bool Initialized { get; set; } = true;

        public bool HasReadyToReceive => Ready.Count > 0;

        public int GetPendingAmount(string itemId) => 0;

        /// <summary>
        /// Takes the reward off the queue. When it is empty this returns false and leaves reward
        /// null.
        /// </summary>
        public bool TryPullReadyReward(out PendingReward? reward) => Ready.TryDequeue(out reward);

        public void Add(StoreRewardData[] rewards, string preTitle, string title) => Ready.Enqueue(new PendingReward(rewards, preTitle, title));
    }

    /// <summary>
    /// Records what it is asked to show and completes at once. The two methods that give rewards
    /// throw, so a step that hands them out directly, and not through the popup, fails its test.
    /// </summary>
    private sealed class Receiver : IRewardsReceiverProvider
    {
        public event Action? AnimationCompleted
        {
            add { }
            remove { }
        }

        public List<RewardsProviderData> Shown { get; } = [];

        public Task GiveRewardsAsync(RewardsProviderData data) => throw new InvalidOperationException("not used");

        public Task ShowRewardsAsync(RewardsProviderData data)
        {
            Shown.Add(data);
            return Task.CompletedTask;
        }

        public void GiveRewards(IEnumerable<StoreRewardData> rewards, EarnBalanceSource source, EarnBalanceReason reason) => throw new InvalidOperationException("not used");

        public void UpdateCoinsAmountAnimated()
        {
        }
    }

    private sealed class Store : Game.Tests.store.StoreModelDouble
    {
    }

    /// <summary>
    /// Synchronised and ready from the start, which leaves the store and the queue as the only
    /// things a test can hold a step back with.
    /// </summary>
    private sealed class Boosters : IBoosterSynchronization
    {
        public ReactiveProperty<bool> IsSynchronized { get; } = new(true);

        public bool IsBoostersReadyToUse => true;

        public Task InitializeAsync() => Task.CompletedTask;
    }

    [Theory]
    [InlineData(false, 0, true)]
    [InlineData(true, 0, false)]
    [InlineData(true, 2, true)]
    public void The_pending_reward_step_runs_until_the_queue_is_restored_and_while_rewards_are_ready(bool initialized, int ready, bool available)
    {
        using var rig = new LobbyPresenterRig();
        var queue = new PendingQueue { Initialized = initialized };
        for (var i = 0; i < ready; i++)
        {
            queue.Add([], "pre", "reward " + i);
        }

        var step = new PendingRewardLobbyProcessPresenter(queue, new Store(), new Boosters(), new Receiver(), rig.Loop);

        // An unrestored queue makes the step available even when empty, since rewards may still
        // turn up in it. Once restored, only its contents count: none means no step, two means it
        // runs.
        Assert.Equal(available, step.IsAvailable);
        Assert.True(step.ObligatoryToShow, "expected step.ObligatoryToShow");
    }

    [Fact]
    public void Pending_rewards_wait_for_the_store_boosters_and_queue_then_show_one_popup_each_oldest_first()
    {
        using var rig = new LobbyPresenterRig();
        var queue = new PendingQueue { Initialized = false };
        var store = new Store { IsStoreReadyToUse = false };
        var receiver = new Receiver();
        var step = new PendingRewardLobbyProcessPresenter(queue, store, new Boosters(), receiver, rig.Loop);

        var run = rig.Loop.Run(() => step.PresentAsync(CancellationToken.None));
        for (var i = 0; i < 5; i++)
        {
            rig.Loop.RunFrame();
        }

        Assert.Empty(receiver.Shown);
        // The rewards go in while both flags are still false and no frame runs in between, so the
        // step finds all three waiting when it is let go.
        foreach (var title in new[] { "first", "second", "third" })
        {
            queue.Add([], "pre", title);
        }

        store.IsStoreReadyToUse = true;
        queue.Initialized = true;
        rig.Location.Run(() => run);

        // Three entries for three rewards mean one popup each, and the order is the order in which
        // they were queued.
        Assert.Equal(["first", "second", "third"], receiver.Shown.Select(s => s.Title));
        Assert.All(receiver.Shown, s => Assert.True(s.AnimateSequence, "expected s.AnimateSequence"));
    }

    private sealed class Gift : IReturnUserGiftStateProvider
    {
        public bool IsAvailable { get; set; }

        public bool CanClaim { get; private set; }

        public void Initialize()
        {
        }

        public void SetUserGiftCanClaim(bool canClaim) => CanClaim = canClaim;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_return_gift_step_follows_the_gift_and_opens_its_popup_on_top_after_allowing_the_claim(bool giftAvailable)
    {
        var gift = new Gift { IsAvailable = giftAvailable };
        var navigation = new RecordingNavigation();
        var step = new ReturnUserGiftLobbyProcessPresenter(navigation, gift);
        using var sequence = new CancellationTokenSource();

        Assert.Equal(giftAvailable, step.IsAvailable);
        Assert.True(step.ObligatoryToShow, "expected step.ObligatoryToShow");
        // Presented in both rows, even with no gift available: the step does not check its own
        // IsAvailable, so the caller has to.
        Assert.True(step.PresentAsync(sequence.Token).IsCompletedSuccessfully, "expected step.PresentAsync(sequence.Token).IsCompletedSuccessfully");
        Assert.True(gift.CanClaim, "expected gift.CanClaim");
        var (route, options, token) = Assert.Single(navigation.Waited);
        Assert.Equal(NavigationRoutes.ReturnUserGiftPopup, route);
        Assert.Equal(PopupLayer.Top, options!.PopupLayer);
        Assert.True(options.ReleaseMemory, "expected options.ReleaseMemory");
        // The step was handed a cancellable token but opens the popup with one that cannot be
        // cancelled, so cancelling the sequence does not reach the popup's wait.
        Assert.False(token.CanBeCanceled, "expected false: token.CanBeCanceled");
    }
}
