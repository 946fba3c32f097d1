/*
 * Checks how the rewards receiver credits rewards, picks and opens a popup, and reports the end of
 * a request. The rig gives the wallet, the navigation and the completion event one journal, so
 * each test compares a single ordered list. A normal request runs without pause up to the open
 * popup and waits there until the test closes the route. The later tests cover cancelled, refused
 * and unroutable requests, and what each leaves in the journal and the completion task.
 */
using GameCommon.src.Feature.Rewards;
using GameCommon.src.Infrastructure.Rewards;
using GameCommon.src.Infrastructure.Wallet;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using Platform.Logging;
using Profile.src.Infrastructure.Enums;
using Store.src.Infrastructure.Entities;
using TestSupport;

namespace Game.Tests.services.Rewards;

public class RewardsReceiverTests
{
    private sealed class RewardsReceiverRig
    {
        /// <summary>
        /// The wallet and the navigation must share the journal before the receiver is used, or the
        /// order between crediting and opening could not be seen.
        /// </summary>
        public RewardsReceiverRig()
        {
            Wallet = new JournalWallet(Journal);
            Navigation.Journal = Journal;
            // The same wallet is passed twice: once as currency manager and once as the service
            // that receives the balance properties. That is why both kinds of line reach the
            // journal.
            Receiver = new RewardsReceiverProvider(Holders, Navigation, Wallet, Input, Wallet);
            Receiver.AnimationCompleted += () => Journal.Add("animation completed");
        }

        public List<string> Journal { get; } = [];

        public JournalWallet Wallet { get; }

        public RecordingNavigation Navigation { get; } = new();

        public ItemsHoldersProvider Holders { get; } = new();

        public FakeInput Input { get; } = new();

        public RewardsReceiverProvider Receiver { get; }
    }

    /// <summary>
    /// The count matters only for gifts: exactly one reward takes the single popup, while 0 and 3
    /// take the multiple one. Default gives the same route for 0 and 3.
    /// </summary>
    public static TheoryData<ReceiveRewardsType, int, string> RouteChoices => new()
    {
        { ReceiveRewardsType.Default, 0, "RewardsPopup" },
        { ReceiveRewardsType.Default, 3, "RewardsPopup" },
        { ReceiveRewardsType.Feature, 2, "FeatureRewardsPopup" },
        { ReceiveRewardsType.Gift, 1, "GiftSingleRewardsPopup" },
        { ReceiveRewardsType.Gift, 0, "GiftMultipleRewardsPopup" },
        { ReceiveRewardsType.Gift, 3, "GiftMultipleRewardsPopup" },
    };

    [Theory]
    [MemberData(nameof(RouteChoices))]
    public void The_popup_route_follows_the_kind_and_for_gifts_the_number_of_rewards(ReceiveRewardsType type, int count, string path)
    {
        Assert.Equal(path, RewardPopupRoutes.Resolve(type, count).Path);
    }

    [Fact]
    public async Task Items_are_credited_with_their_balance_property_first_then_shown_on_the_top_layer_and_only_then_the_request_ends()
    {
        var rig = new RewardsReceiverRig();
        // The starting balance makes the property value checkable: 40 plus 100 must be reported as
        // 140, and that happens before the wallet is credited.
        rig.Wallet.Balances["CO"] = 40;
        var ended = new TaskCompletionSource();
        var request = new RewardsProviderData
        {
            Rewards = [Rewards.Item("CO", 100), Rewards.Item("noAds", 1)],
            EarnSource = EarnBalanceSource.RewardPopup,
            EarnReason = EarnBalanceReason.StoreItemBuyReward,
            Title = "rewards_popup/success_purchase",
            SequenceEndedCompletion = ended,
        };

        // Not awaited, because the request cannot finish until the popup is closed further down.
        // Everything up to the opening has already happened when the call returns.
        var running = rig.Receiver.GiveRewardsAsync(request);

        // The noAds reward is credited without a property line, unlike the coins.
        Assert.Equal(["property CO 140", "give CO 100 RewardPopup/StoreItemBuyReward", "give noAds 1 RewardPopup/StoreItemBuyReward", "open RewardsPopup"], rig.Journal);
        Assert.False(ended.Task.IsCompleted, "expected false: ended.Task.IsCompleted");
        // Input is switched off while the popup is open; the matching true is recorded only after
        // the request has ended.
        Assert.Equal([false], rig.Input.Changes);
        var opened = rig.Navigation.Opened.Single();
        Assert.Equal((PopupLayer.Top, true), (opened.Layer, opened.DontDestroy));
        var data = Assert.IsType<RewardPopupData>(opened.Parameters![RewardPopupData.ParameterName]);
        Assert.Equal(("rewards_popup/success_purchase", 2), (data.Title, data.Rewards.Length));

        rig.Navigation.Close(NavigationRoutes.RewardsPopup);
        // The waiting code resumes asynchronously after Close, so the request is awaited. The one
        // minute limit turns a hang into a failure.
        await running.WaitAsync(TimeSpan.FromMinutes(1));
        Assert.True(ended.Task.IsCompleted, "expected ended.Task.IsCompleted");
        Assert.Equal("animation completed", rig.Journal[^1]);
        Assert.Equal([false, true], rig.Input.Changes);
    }

    [Fact]
    public async Task Without_a_popup_the_request_credits_and_ends_without_an_animation_notice_while_showing_always_notices()
    {
        var rig = new RewardsReceiverRig();
        var ended = new TaskCompletionSource();
        // With AnimateSequence off there is no popup to wait for, so the task and its completion
        // source are done when the call returns. The journal shows no completion notice.
        var give = rig.Receiver.GiveRewardsAsync(new RewardsProviderData { Rewards = [Rewards.Item("CO", 5)], AnimateSequence = false, SequenceEndedCompletion = ended });

        Assert.True(give.IsCompletedSuccessfully && ended.Task.IsCompleted, $"the give {give.Status}, the end {ended.Task.Status}");
        Assert.Equal(["property CO 5", "give CO 5 Default/Default"], rig.Journal);

        // Showing opens the popup and sends the notice but credits nothing: the journal still
        // holds a single give line, although the reward is the same.
        var show = rig.Receiver.ShowRewardsAsync(new RewardsProviderData { Rewards = [Rewards.Item("CO", 5)] });
        rig.Navigation.Close(NavigationRoutes.RewardsPopup);
        await show.WaitAsync(TimeSpan.FromMinutes(1));
        Assert.Equal(["property CO 5", "give CO 5 Default/Default", "open RewardsPopup", "animation completed"], rig.Journal);
    }

    [Fact]
    public async Task Coins_an_ad_pays_land_in_the_one_coin_balance_and_the_popup_shows_them_as_coins()
    {
        var rig = new RewardsReceiverRig();
        rig.Wallet.Balances["CO"] = 100;
        var give = rig.Receiver.GiveRewardsAsync(new RewardsProviderData
        {
            Rewards = [Rewards.Item("coinsByAd", 25)],
            EarnSource = EarnBalanceSource.RewardPopup,
            EarnReason = EarnBalanceReason.AdReward,
        });

        // the earn keeps its ad reason for the reports, but the coins are the ones the counter shows and spends
        Assert.Equal(["property CO 125", "give CO 25 RewardPopup/AdReward", "open RewardsPopup"], rig.Journal);
        // The id "coinsByAd" is turned into "CO" before crediting, so 100 plus 25 gives one
        // balance of 125. The popup data below must carry the same id.
        Assert.Equal(125, rig.Wallet.GetCurrency("CO"));
        var data = Assert.IsType<RewardPopupData>(rig.Navigation.Opened.Single().Parameters![RewardPopupData.ParameterName]);
        Assert.Equal([("CO", 25)], data.Rewards.Select(r => (r.Id, r.Amount)));
        rig.Navigation.Close(NavigationRoutes.RewardsPopup);
        await give.WaitAsync(TimeSpan.FromMinutes(1));
    }

    [Fact]
    public void A_cancelled_request_logs_opens_nothing_restores_the_input_and_still_counts_as_shown()
    {
        using var log = new RecordedLog();
        var rig = new RewardsReceiverRig();
        var ended = new TaskCompletionSource();
        // The token is already cancelled, so the call ends at once without an opened route. The
        // completion source and the notice must still fire, since callers waiting on them would
        // otherwise never go on.
        var show = rig.Receiver.ShowRewardsAsync(new RewardsProviderData
        {
            Rewards = [Rewards.Item("CO", 5)],
            Token = new CancellationToken(true),
            SequenceEndedCompletion = ended,
        });

        Assert.True(show.IsCompletedSuccessfully && ended.Task.IsCompleted, $"the show {show.Status}, the end {ended.Task.Status}");
        Assert.Empty(rig.Navigation.Opened);
        Assert.Equal(["animation completed"], rig.Journal);
        Assert.True(rig.Input.Interactivity, "expected rig.Input.Interactivity");
        Assert.True(log.Has(LogLevel.Error, "[Rewards]"), "expected log.Has(LogLevel.Error, \"[Rewards]\"); the log:\n" + log.Describe());
    }

    [Fact]
    public void A_crediting_failure_stops_the_later_rewards_and_reaches_the_caller()
    {
        var rig = new RewardsReceiverRig();
        // The second of three rewards is refused, which leaves one reward credited before the
        // failure and one never reached.
        rig.Wallet.FailOn = "booster/undo";
        var error = Assert.Throws<InvalidOperationException>(() =>
            rig.Receiver.GiveRewards([Rewards.Item("CO", 1), Rewards.Item("booster/undo", 1), Rewards.Item("CO", 2)], EarnBalanceSource.Default, EarnBalanceReason.Default));

        Assert.Contains("booster/undo", error.Message);
        // The property is written before the credit, so the refused booster has a property line
        // but no give line. The first coin stays credited.
        Assert.Equal(["property CO 1", "give CO 1 Default/Default", "property booster/undo 1"], rig.Journal);
    }

    [Fact]
    public void An_unknown_popup_kind_fails_after_crediting_and_signals_nothing()
    {
        var rig = new RewardsReceiverRig();
        var ended = new TaskCompletionSource();
        // The value 7 has no route. Crediting comes before the route is chosen, so the coin is
        // already in the wallet when the request fails.
        var give = rig.Receiver.GiveRewardsAsync(new RewardsProviderData { Rewards = [Rewards.Item("CO", 1)], ReceiveRewardsType = (ReceiveRewardsType)7, SequenceEndedCompletion = ended });

        // The error is stored in the returned task instead of being thrown by the call; Task wraps
        // it in an AggregateException, hence the inner exception.
        Assert.IsType<ArgumentOutOfRangeException>(give.Exception!.InnerException);
        Assert.Equal(["property CO 1", "give CO 1 Default/Default"], rig.Journal);
        Assert.False(ended.Task.IsCompleted, "expected false: ended.Task.IsCompleted");
    }
}
