/*
 * Checks when the return gift is offered, how its popup shows the rewards, and how the lobby opens
 * it. The availability tests build a provider over an in-memory profile, a filled popup
 * configuration and a clock they can set, then read the provider's answer or the claim flag stored
 * in the profile. The popup tests build the view in code and read its labels, active slots and
 * positions. The lobby test replaces navigation and gift state with recorders to see what the step
 * asks of them.
 */
using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Settings;
using Game.Tests.profile;
using GameCommon.src.Feature.Rewards;
using GameCommon.src.Infrastructure.Rewards;
using Lobby.src.Feature.Processes;
using Navigation.src.Infrastructure;

namespace Game.Tests.services.Rewards;

public class ReturnUserGiftTests
{
    /// <summary>
    /// A fixed present, so that absences counted back from it are exact and the 24 hour limit can
    /// be hit to the second.
    /// </summary>
    private static readonly DateTime Now = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Both times are set by the test. The last authentication starts as null, which means that
    /// none was reported.
    /// </summary>
    private sealed class Clock : IReturnGiftClock
    {
        public DateTime? LastAuthenticatedAtUtc { get; set; }

        public DateTime ServerUtcNow { get; set; } = Now;
    }

    /// <summary>
    /// Holds a provider together with the profile, configuration and clock it reads, so a test can
    /// change these after construction and ask the provider again.
    /// </summary>
    private sealed class ReturnUserGiftRig
    {
        /// <summary>
        /// The defaults describe a working gift: a popup entry switched on for returning users and
        /// an absence of 86400 seconds, which is 24 hours. Profile and Clock are ready here because
        /// property initializers run before the constructor body.
        /// </summary>
        public ReturnUserGiftRig(string item = """[{"id": "return_gift", "usedReturnAfterLastLogin": true, "rewards": [{"itemId": "CO", "amount": 100}]}]""", int seconds = 86400, int fixedLogic = 0)
        {
            PopUps = Configs.Fill(new CustomRewardPopUpsCollection(), item);
            Provider = new ReturnUserGiftStateProvider(Profile, PopUps, new AdsSettings { returnAfterLastLoginSec = seconds }, new GameSettings { returnUserGiftFixedLogic = fixedLogic }, Clock);
        }

        public InMemoryUserProfile Profile { get; } = new();

        public CustomRewardPopUpsCollection PopUps { get; }

        public Clock Clock { get; } = new();

        public ReturnUserGiftStateProvider Provider { get; }
    }

    // hours since the reported last authentication (null: none reported), the stored claim flag, expected availability
    public static TheoryData<double?, bool, bool> Cooldowns => new()
    {
        { 25, false, true },
        { 24, false, true },
        { 23, false, false },
        { 23, true, true },
        { null, false, false },
        { null, true, true },
    };

    /// <summary>
    /// The limit is inclusive: exactly 24 hours away is enough, 23 is not. A set claim flag wins
    /// over the time, so 23 hours, or no reported login, still gives an available gift. The
    /// cooldown must be the exact opposite in each row.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cooldowns))]
    public void The_gift_is_available_after_the_configured_absence_or_while_its_claim_flag_is_set(double? hoursAway, bool flag, bool available)
    {
        var rig = new ReturnUserGiftRig();
        rig.Clock.LastAuthenticatedAtUtc = hoursAway is { } h ? Now.AddHours(-h) : null;
        // The changed data is assigned back through the property, so the setup does not rely on
        // the getter handing out the stored instance.
        var generic = rig.Profile.GenericData;
        generic.isReturnGiftAvailable = flag;
        rig.Profile.GenericData = generic;

        Assert.Equal(available, rig.Provider.IsAvailable);
        Assert.Equal(!available, rig.Provider.IsCooldownActive);
    }

    /// <summary>
    /// Each row breaks one condition: the id "none", the return switch off, no entry, or an absence
    /// of 0 seconds. The login lies 30 days back, far beyond 24 hours, so only the configuration
    /// can refuse the gift.
    /// </summary>
    [Theory]
    [InlineData("""[{"id": "none", "usedReturnAfterLastLogin": true}]""", 86400)]
    [InlineData("""[{"id": "gift", "usedReturnAfterLastLogin": false}]""", 86400)]
    [InlineData("""[]""", 86400)]
    [InlineData("""[{"id": "gift", "usedReturnAfterLastLogin": true}]""", 0)]
    public void Missing_or_switched_off_configuration_makes_the_gift_unavailable(string items, int seconds)
    {
        var rig = new ReturnUserGiftRig(items, seconds);
        rig.Clock.LastAuthenticatedAtUtc = Now.AddDays(-30);

        Assert.False(rig.Provider.IsAvailable, "expected false: rig.Provider.IsAvailable");
    }

    /// <summary>
    /// The login time stays at 30 hours ago throughout, which would satisfy the 24 hour rule on its
    /// own. After the flag is set and cleared, repeated Initialize calls must leave it cleared,
    /// whichever logic is configured.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_claimed_gift_is_not_re_armed_inside_the_same_login_session_with_either_logic(int fixedLogic)
    {
        var rig = new ReturnUserGiftRig(fixedLogic: fixedLogic);
        rig.Clock.LastAuthenticatedAtUtc = Now.AddHours(-30);
        Assert.True(rig.Provider.IsAvailable, "expected rig.Provider.IsAvailable");

        rig.Provider.SetUserGiftCanClaim(true);
        Assert.True(rig.Profile.GenericData.isReturnGiftAvailable, "expected rig.Profile.GenericData.isReturnGiftAvailable");
        rig.Provider.SetUserGiftCanClaim(false);
        Assert.False(rig.Profile.GenericData.isReturnGiftAvailable, "expected false: rig.Profile.GenericData.isReturnGiftAvailable");

        // the lobby opens again and again within the session: the absence that earned the gift is spent
        rig.Provider.Initialize();
        rig.Provider.Initialize();
        Assert.False(rig.Profile.GenericData.isReturnGiftAvailable, "expected false: rig.Profile.GenericData.isReturnGiftAvailable");
    }

    /// <summary>
    /// The login time moves from 30 to 26 hours ago, so it is a different login but still older
    /// than 24 hours. With logic 0 Initialize sets the flag again; with logic 1 it stays cleared.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void After_a_new_login_the_unfixed_logic_re_arms_the_gift_and_the_fixed_logic_waits_for_a_new_absence(int fixedLogic, bool rearmed)
    {
        var rig = new ReturnUserGiftRig(fixedLogic: fixedLogic);
        rig.Clock.LastAuthenticatedAtUtc = Now.AddHours(-30);
        rig.Provider.SetUserGiftCanClaim(false);

        rig.Clock.LastAuthenticatedAtUtc = Now.AddHours(-26);
        rig.Provider.Initialize();

        Assert.Equal(rearmed, rig.Profile.GenericData.isReturnGiftAvailable);
    }

    [Fact]
    public void A_gift_shown_but_not_claimed_is_offered_again_at_the_next_start_whatever_the_time_away()
    {
        var rig = new ReturnUserGiftRig();
        rig.Clock.LastAuthenticatedAtUtc = Now.AddHours(-30);
        rig.Provider.SetUserGiftCanClaim(true);

        // The second provider shares the profile but has its own clock, with a login one minute
        // ago. The time rule would refuse the gift, so only the stored flag can make it available.
        var restarted = new ReturnUserGiftStateProvider(rig.Profile, rig.PopUps, new AdsSettings { returnAfterLastLoginSec = 86400 }, new GameSettings(), new Clock { LastAuthenticatedAtUtc = Now.AddMinutes(-1) });
        Assert.True(restarted.IsAvailable, "expected restarted.IsAvailable");
    }
}

/// <summary>
/// Covers the popup view, the presenter's reward parameters and the lobby step, none of which needs
/// the provider's time rules.
/// </summary>
public class ReturnUserGiftPopupTests
{
    /// <summary>
    /// The trigger stops growing at four, so a fifth reward reuses "Open4".
    /// </summary>
    [Theory]
    [InlineData(1, "Open1")]
    [InlineData(2, "Open2")]
    [InlineData(3, "Open3")]
    [InlineData(4, "Open4")]
    [InlineData(5, "Open4")]
    public void The_opening_trigger_follows_the_number_of_rewards(int count, string trigger)
    {
        Assert.Equal(trigger, ReturnUserGiftPopupView.TriggerFor(count));
    }

    [Fact]
    public void Rewards_show_their_amounts_and_a_no_ads_reward_its_duration_label()
    {
        var view = ReturnUserGiftPopupView.Build().GetComponent<ReturnUserGiftPopupView>()!;
        view.InitializeRewards([Rewards.Item("CO", 250), Rewards.Item("timeLimitedNoAds", 86400)], "1 day");

        Assert.Equal(["250", "1 day"], view.RewardsSequence.Take(2).Select(r => r.Label.Value));
        // The view has four slots and switches off those without a reward, so two rewards leave
        // the last two inactive.
        Assert.Equal([true, true, false, false], view.RewardsSequence.Select(r => r.Icon.GameObject.Parent!.ActiveSelf));
        // The reported parameters carry the raw amounts: the no-ads reward counts as 86400 here,
        // although its label reads "1 day".
        Assert.Equal(new Dictionary<string, object> { ["currency CO"] = 250, ["currency timeLimitedNoAds"] = 86400 }, ReturnUserGiftPopupPresenter.RewardParameters([Rewards.Item("CO", 250), Rewards.Item("timeLimitedNoAds", 86400)]));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_shown_rewards_stand_as_one_row_centred_on_the_card(int count)
    {
        var view = ReturnUserGiftPopupView.Build().GetComponent<ReturnUserGiftPopupView>()!;
        view.InitializeRewards([.. Enumerable.Range(1, count).Select(i => Rewards.Item("CO", i))], "");

        var xs = view.RewardsSequence.Select(r => r.Icon.GameObject.Parent!).Where(c => c.ActiveSelf).Select(c => c.Transform.AnchoredPosition.X).ToList();
        Assert.Equal(count, xs.Count);
        Assert.Equal(0, xs.Sum(), 3);
        // A zero sum with steps of 110 fixes the positions: two rewards stand at -55 and 55, three
        // at -110, 0 and 110. A single reward has no neighbour, so only the sum places it.
        Assert.All(xs.Zip(xs.Skip(1)), pair => Assert.Equal(110, pair.Second - pair.First, 3));
    }

    [Fact]
    public void The_lobby_step_stores_the_claim_flag_before_it_opens_the_popup_on_the_top_layer()
    {
        var navigation = new RecordingNavigation();
        var state = new RecordingState();
        var step = new ReturnUserGiftLobbyProcessPresenter(navigation, state);

        var run = step.PresentAsync(CancellationToken.None);
        Assert.Equal([true], state.Flags);
        Assert.Equal(NavigationRoutes.ReturnUserGiftPopup, navigation.Opened.Single().Route);
        // RecordingNavigation keeps a waited-for route open until Close is called, and nothing
        // closes it here, so the step must still be waiting.
        Assert.False(run.IsCompleted, "expected false: run.IsCompleted");
        Assert.True(step.ObligatoryToShow, "expected step.ObligatoryToShow");
    }

    /// <summary>
    /// Keeps the flags in the order they were stored. IsAvailable is fixed, so storing a flag does
    /// not change it.
    /// </summary>
    private sealed class RecordingState : IReturnUserGiftStateProvider
    {
        public List<bool> Flags { get; } = [];

        public bool IsAvailable => true;

        public void Initialize()
        {
        }

        public void SetUserGiftCanClaim(bool canClaim) => Flags.Add(canClaim);
    }
}
