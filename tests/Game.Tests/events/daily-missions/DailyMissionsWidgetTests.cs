/*
 * Checks the lobby widget from the outside: what the icon, rows, sounds and wallet show after
 * taps, won levels and time passing on the frame loop. The tests bring the core to a state first
 * and open the widget after that, because the presenter picks its look from the state and from the
 * progress amounts already shown. Progress not yet shown leads to the filling sequence, while
 * progress marked as shown leads straight to the final look. The last tests leave the widget out
 * and check the rewards claimer and the text resolver directly.
 */
using DailyMissions.src.Feature.Data;
using DailyMissions.src.Feature.Lobby;
using DailyMissions.src.Feature.Lobby.Views;
using DailyMissions.src.Infrastructure.Enums;
using GameCommon.src.Infrastructure.Rewards;
using LocalizationService.src.Feature.Services;
using Navigation.src.Infrastructure;
using Profile.src.Infrastructure.Entities;
using Profile.src.Infrastructure.Enums;

namespace Game.Tests.events.daily_missions;

/// <summary>The lobby widget: its looks, the drop-down rows, the ready-to-claim sequence and the claim.</summary>
public class DailyMissionsWidgetTests
{
    /// <summary>
    /// The values fit 0.1 + 0.8 * progress with progress held to 0..1: 0.5 gives 0.5, while -1 and
    /// 2 end at the limits 0.1 and 0.9.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0.1f)]
    [InlineData(0f, 0.1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 0.9f)]
    [InlineData(2f, 0.9f)]
    public void The_ring_maps_progress_onto_a_tenth_to_nine_tenths_of_the_image(float progress, float fill) =>
        Assert.Equal(fill, DailyMissionsLobbyWidgetIconItem.GetValueToFill(progress), 4);

    [Fact]
    public void Locked_shows_the_unlock_level_and_a_tap_only_plays_the_tap_and_the_tooltip()
    {
        using var rig = new DailyMissionsWidgetRig();
        // Order 3 equals the available level, which is the last one that is still locked.
        rig.Core.StartInLobby(order: 3);
        rig.Open();
        Assert.Equal(DailyMissionsLobbyWidgetIconItem.Locked, rig.View.IconItem.Look);
        Assert.Equal("Level 3", rig.View.IconItem.DescriptionText.Value);
        rig.Tap();
        // The list holds exactly one sound, so the sound of the opening list is ruled out too.
        Assert.Equal(["Audio/xkw-general_tap"], rig.Audio.Played);
        Assert.True(rig.View.IconItem.Tooltip.ActiveSelf, "expected rig.View.IconItem.Tooltip.ActiveSelf");
        // "Pressed" is the tooltip's own: the icon's jump animator is left as it was
        Assert.Equal(DailyMissionsLobbyWidgetIconItem.Pressed, rig.View.IconItem.TooltipAnimator.State);
        Assert.Null(rig.View.IconItem.JumpAnimator.State);
        Assert.False(rig.View.IsOpened, "expected false: rig.View.IsOpened");
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(5, true)]
    public void Only_the_running_day_shows_a_hidden_widget(int order, bool shown)
    {
        using var rig = new DailyMissionsWidgetRig();
        rig.Core.StartInLobby(order);
        rig.Core.Cache.IsAutoOpenRequested = false;
        var view = DailyMissionsLobbyWidgetView.Build().GetComponent<DailyMissionsLobbyWidgetView>()!;
        // Hidden before the presenter takes it, so a visible widget afterwards can only be the
        // presenter's doing; this is why Open is not used here.
        view.Hide();

        rig.Presenter.OnViewCreated(view);

        Assert.Equal(order == 3 ? DailyMissionsState.Locked : DailyMissionsState.Active, rig.Core.State);
        Assert.Equal(shown, (view.WidgetContainer ?? view.GameObject).ActiveSelf);
    }

    [Fact]
    public void Active_lists_the_day_and_a_tap_drops_the_list_whose_row_fills_when_a_level_is_won()
    {
        using var rig = new DailyMissionsWidgetRig();
        rig.Core.StartInLobby();
        rig.Core.Cache.IsAutoOpenRequested = false;
        // Marks the present amounts as shown before the view exists, so opening starts with no
        // fill waiting and the rows can be read at once.
        rig.Core.Cache.MarkTasksAsShowed(true);
        rig.Open();
        Assert.Equal(["Open the game", "Win levels"], rig.Presenter.TaskItems.Select(r => r.LabelText.Value));
        Assert.Equal("0/2", rig.Presenter.TaskItems[1].ProgressText.Value);
        // 50401 seconds are 14 h 0 min 1 s; the odd second is not displayed.
        Assert.Equal("14h 0m", rig.View.IconItem.TimerText.Value);

        rig.Tap();
        rig.Run(0.5);
        Assert.True(rig.View.IsOpened, "expected rig.View.IsOpened");
        Assert.Contains("Audio/xkw-daily_widget-openning", rig.Audio.Played);

        rig.Core.Journey.EndLevel(isWin: true);
        rig.Run(1);
        var levels = rig.Presenter.TaskItems.Single(r => r.TaskType == DailyMissionsTaskType.LevelsPassedGoal);
        Assert.Equal("1/2", levels.ProgressText.Value);
        Assert.Equal(0.5f, levels.Fill, 3);
        // The shown amount is stored once the row has filled, so that a later visit does not play
        // the same progress again.
        Assert.Equal(1, rig.Core.Task(DailyMissionsTaskType.LevelsPassedGoal).LastShowedTaskProgressAmount);
        // The login task is complete and the level task half done: (1 + 0.5) / 2 = 0.75, which
        // puts the ring at 0.7.
        Assert.Equal(DailyMissionsLobbyWidgetIconItem.GetValueToFill(0.75f), rig.View.IconItem.FillAmount, 3);
    }

    [Fact]
    public void The_first_ready_to_claim_opens_the_list_fills_the_rows_then_shows_the_claim_and_one_tap_claims_once()
    {
        using var rig = new DailyMissionsWidgetRig();
        rig.Core.StartInLobby();
        rig.Core.Navigation.Open(NavigationRoutes.GameScene);
        rig.Core.Journey.EndLevel(isWin: true);
        rig.Core.Journey.EndLevel(isWin: true);
        rig.Core.Navigation.Close(NavigationRoutes.GameScene);
        Assert.Equal(DailyMissionsState.ReadyToClaim, rig.Core.State);
        // Cleared so that the assertion after Open proves the presenter itself asked for the
        // automatic opening.
        rig.Core.Cache.IsAutoOpenRequested = false;

        rig.Open();
        Assert.True(rig.Core.Cache.IsAutoOpenRequested, "expected rig.Core.Cache.IsAutoOpenRequested");
        rig.AutoOpen.RequestOpen();
        rig.Run(0.2);
        Assert.True(rig.View.IsOpened, "expected rig.View.IsOpened");
        // A tap while the rows are still filling must neither claim nor open a popup.
        rig.Tap();
        Assert.Empty(rig.Rewards.Shown);
        rig.Run(2);
        Assert.Equal(DailyMissionsLobbyWidgetIconItem.ClaimIdle, rig.View.IconItem.Look);
        // One trail for the row means the sequence ran once, despite the tap in the middle.
        Assert.Equal(1, rig.Presenter.TaskItems.Single(r => r.TaskType == DailyMissionsTaskType.LevelsPassedGoal).TrailsFlown);
        Assert.Contains("Audio/xkw-daily_all-missions-completed", rig.Audio.Played);
        Assert.Equal(0.9f, rig.View.IconItem.FillAmount, 3);

        rig.Tap();
        // The second tap comes with no frame in between, so the claim has to be closed off within
        // the first one; otherwise four credits would appear.
        rig.Tap();
        Assert.Equal([("CO", 30, EarnBalanceSource.DailyMissionsRewards, EarnBalanceReason.DailyMissionsReward), ("booster/undo", 1, EarnBalanceSource.DailyMissionsRewards, EarnBalanceReason.DailyMissionsReward)], rig.Wallet.Credits);
        Assert.Equal(DailyMissionsState.WaitForEnd, rig.Core.State);
        Assert.Equal(DailyMissionsLobbyWidgetIconItem.Claimed, rig.View.IconItem.Look);
        var shown = Assert.Single(rig.Rewards.Shown);
        Assert.Equal(ReceiveRewardsType.Gift, shown.ReceiveRewardsType);
        Assert.Equal("daily_missions/reward", shown.Title);
        // The claim event waits for the popup to close, although wallet and state have already
        // changed.
        Assert.DoesNotContain(rig.Core.Analytics.Events, e => e.Name == "daily missions reward claimed");

        rig.Rewards.Popup.SetResult();
        // Gives the code waiting on the popup some frames to resume and send the event.
        rig.Run(0.2);
        var claimed = rig.Core.Analytics.Events.Single(e => e.Name == "daily missions reward claimed").Parameters!;
        Assert.Equal(30, claimed["currency CO"]);
        Assert.Equal(1, claimed["currency booster/undo"]);
    }

    [Fact]
    public void A_later_visit_to_a_shown_finished_day_goes_straight_to_the_claim_look_and_bounces_every_five_seconds()
    {
        using var rig = new DailyMissionsWidgetRig();
        rig.Core.StartInLobby();
        rig.Core.Journey.EndLevel(isWin: true);
        rig.Core.Journey.EndLevel(isWin: true);
        // With the amounts marked as shown, nothing is left to fill and the claim look appears
        // without the sequence.
        rig.Core.Cache.MarkTasksAsShowed(true);
        rig.Open();
        Assert.Equal(DailyMissionsLobbyWidgetIconItem.ClaimIdle, rig.View.IconItem.Look);
        Assert.Equal(DailyMissionsLobbyWidgetIconItem.ClaimJump, rig.View.IconItem.CurrentJumpTrigger);
        rig.Run(4.9);
        Assert.Equal(0, rig.View.IconItem.JumpCount);
        // 4.9 + 5.2 = 10.1 seconds in all, so the bounces due at 5 and 10 seconds have both
        // happened.
        rig.Run(5.2);
        Assert.Equal(2, rig.View.IconItem.JumpCount);
    }

    [Fact]
    public void A_sequence_cut_short_by_a_new_look_never_leaves_the_widget_deaf_to_the_claim()
    {
        using var rig = new DailyMissionsWidgetRig();
        rig.Core.StartInLobby();
        rig.Core.Journey.EndLevel(isWin: true);
        rig.Core.Journey.EndLevel(isWin: true);
        rig.Open();
        rig.AutoOpen.RequestOpen();

        // the rows have filled and wait before their trail when the scope goes
        rig.Run(0.25 + DailyMissionsLobbyWidgetTaskItem.FillAnimationDuration + 0.1);
        Assert.True(rig.Presenter.IsAnimationExecuting, "expected rig.Presenter.IsAnimationExecuting");
        // Publishing the same state again is enough to give the widget a new look and cancel the
        // running sequence.
        rig.Core.Model.UpdateCurrentState(rig.Core.Model.CurrentState!);

        // the new look runs the sequence again from the shown amounts; it ends, and the claim is heard
        rig.Run(3);

        Assert.False(rig.Presenter.IsAnimationExecuting, "expected false: rig.Presenter.IsAnimationExecuting");
        rig.Tap();
        // Two credits are one claim of the day's two rewards; zero would mean the tap was still
        // blocked.
        Assert.Equal(2, rig.Wallet.Credits.Count);
    }

    /// <summary>
    /// The number is what the wallet already holds from the broken claim, so the next claim has to
    /// add 30, 30 and 0 coins.
    /// </summary>
    public static TheoryData<string, int> KillPoints => new()
    {
        // where the app died during an earlier claim → coins credited by that claim before it died
        { "before the claim began", 0 },
        { "after the balances were stored", 0 },
        { "after the wallet was credited", 30 },
    };

    [Theory]
    [MemberData(nameof(KillPoints))]
    public void A_claim_cut_short_by_a_kill_is_finished_by_the_next_claim_without_losing_or_doubling(string point, int creditedBefore)
    {
        using var rig = new DailyMissionsRig(DailyMissionsRig.DefaultGroups, """[{"id": "a", "group": "low", "step": 1, "loginGoal": [1], "levelsGoal": [1], "rewards": [{"itemId": "CO", "amount": 30}]}]""");
        rig.StartInLobby();
        rig.Journey.EndLevel(isWin: true);
        var wallet = new DmWallet();
        wallet.Balances["CO"] = 100;
        if (point != "before the claim began")
        {
            // Stores the balance from before the credit. The next claim can compare against it:
            // 100 still in the wallet means the 30 are missing, 130 means they have arrived.
            rig.Cache.BeginClaim([new RewardAmount("CO", 100)]);
        }

        wallet.Balances["CO"] += creditedBefore;

        // the next run: the same profile and wallet, a new claim
        var claimer = new DailyMissionsRewardsClaimer(rig.Cache, wallet, new DmRewards(wallet));
        var rewards = claimer.CreditAndMarkClaimed();

        // A lost reward would leave 100 in the second case, and a repeated one would give 160 in
        // the third.
        Assert.Equal(130, wallet.Balances["CO"]);
        // The rewards are returned in full even when the coins were credited earlier, so they can
        // still be shown.
        Assert.Equal(30, Assert.Single(rewards).Amount);
        Assert.Empty(rig.Cache.Rewards!);
        // The stored balances must be gone after the claim, or a later one would be measured
        // against an old balance.
        Assert.Null(rig.Cache.PendingClaimBalances);
        Assert.Equal(DailyMissionsState.WaitForEnd, rig.State);
    }

    [Fact]
    public void The_rewards_are_credited_before_the_day_is_marked_claimed()
    {
        using var rig = new DailyMissionsRig(DailyMissionsRig.DefaultGroups, DailyMissionsWidgetRig.OneDay);
        rig.StartInLobby();
        rig.Journey.EndLevel(isWin: true);
        rig.Journey.EndLevel(isWin: true);
        var wallet = new DmWallet();
        // -1 tells an event that was never raised apart from one raised while the wallet was still
        // empty.
        var balanceWhenClaimed = -1;
        // Reads the wallet inside the event, the moment the day counts as claimed. In the opposite
        // order, a kill between the two steps would lose the reward.
        rig.Cache.RewardsClaimed += () => balanceWhenClaimed = wallet.GetCurrency("CO");
        new DailyMissionsRewardsClaimer(rig.Cache, wallet, new DmRewards(wallet)).CreditAndMarkClaimed();
        Assert.Equal(30, balanceWhenClaimed);
    }

    [Fact]
    public void The_play_time_row_counts_down_the_time_still_missing_and_an_unknown_type_shows_its_name()
    {
        using var rig = new DailyMissionsWidgetRig();
        var texts = new Game.Tests.navigation.Popups.TableTexts([]);
        var localizer = new TimeLocalizer(texts);
        localizer.Initialize();
        var resolver = new DailyMissionsTasksUtilityResolver(localizer, texts);
        // This goal shows what is missing instead of what is done: 300 - 50 = 250 seconds, or 4m
        // 10s. Other goals show reached/total.
        Assert.Equal("4m 10s", resolver.ResolveTaskProgressConverter(DailyMissionsTaskType.InGameTimeGoal)(50, 300));
        Assert.Equal("0m 0s", resolver.ResolveTaskProgressConverter(DailyMissionsTaskType.InGameTimeGoal)(300, 300));
        Assert.Equal("2/3", resolver.ResolveTaskProgressConverter(DailyMissionsTaskType.LevelsPassedGoal)(2, 3));
        // 9 has no name in the enum, so its text is the number itself; an unknown type must give a
        // label and not throw.
        Assert.Equal("9", resolver.GetTaskLabelName((DailyMissionsTaskType)9));
    }
}
