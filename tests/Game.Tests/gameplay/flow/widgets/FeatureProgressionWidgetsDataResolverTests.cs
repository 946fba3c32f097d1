/*
 * Builds the resolver over one FeatureStates object that answers for most of its dependencies,
 * sets the state of each feature and compares the records it returns at a level end. Records are
 * flattened to short text, so one expected string covers which features appear, in what order and
 * with which steps. The remaining tests look at what that text leaves out, such as titles, and at
 * the switch that turns the widgets on. A proxy for the tournament settings at the end keeps a
 * league's text key and its displayed name apart.
 */
using System.Reflection;
using Configurations.src.Infrastructure.Records;
using Configurations.src.Infrastructure.Settings;
using DailyMissions.src.Infrastructure.Enums;
using Game.Tests.events.tournaments;
using Game.Tests.framework;
using Game.Tests.lobby.Lobby;
using GameCommon.src.Infrastructure.Rewards;
using GameCommon.src.Infrastructure.Widgets;
using GameFlow.src.Feature.Widgets;
using GameFlow.src.Infrastructure.Data;
using Profile.src.Infrastructure.Entities;
using Tournaments.src.Infrastructure.Enums;
using Tournaments.src.Infrastructure.Interfaces;
using Xunit;

namespace Game.Tests.gameplay.flow.widgets;

/// <summary>Which features get a widget record at a level end, for which feature states.</summary>
public sealed class FeatureProgressionWidgetsDataResolverTests
{
    /// <summary>
    /// The cases around it show the edge: at level 6 (one above) there is no missions record, at 7
    /// (two above) there is.
    /// </summary>
    private const int MissionsLevel = 5;

    private static (FeatureProgressionWidgetsDataResolver Resolver, FeatureStates States, FakeJourney Journey) Rig(bool widgetsOn = true, ITournamentSettingsProvider? tournamentSettings = null)
    {
        var states = new FeatureStates();
        var journey = new FakeJourney { CurrentOrder = 20 };
        var settings = new GameSettings { featureWidgetsPopupsAvailable = widgetsOn ? 1 : 0 };
        var missions = new DailyMissionsGeneralSettings { dailyMissionsAvailableLevel = MissionsLevel };
        // The same states object fills many parameters, so changing it after the resolver is built
        // still affects the next BuildData call; the tests rely on that order.
        var resolver = new FeatureProgressionWidgetsDataResolver(states, states, states.Tournament, settings, states, tournamentSettings ?? new NoTournaments(), states, states, states, states, journey, states, missions);
        return (resolver, states, journey);
    }

    /// <summary>
    /// The first number is the progress last shown to the player, not the current one. With
    /// missions active, (1, 2, 3) still has progress to show and gives a record, while (3, 3, 3)
    /// was already shown complete and gives none.
    /// </summary>
    private static DailyMissionsTask Task(int shown, int current, int required) =>
        new() { TaskType = DailyMissionsTaskType.LevelsPassedGoal, LastShowedTaskProgressAmount = shown, CurrentTaskProgressAmount = current, RequiredTaskProgressAmount = required };

    public static TheoryData<string, Action<FeatureStates>, StreakData?, TournamentStreakData?, string> Cases => new()
    {
        { "nothing running, streak 0 to 0", _ => { }, new StreakData(0, 0), null, "" },
        { "battery streak 3 to 4", _ => { }, new StreakData(3, 4), null, "WinStreakBattery 3>4" },
        { "battery streak lost 3 to 0", _ => { }, new StreakData(3, 0), null, "WinStreakBattery 3>0" },
        { "streak off for the level", s => s.IsStreakEnabled = false, new StreakData(3, 4), null, "" },
        { "event running beats the battery", s => s.IsEventActive = true, new StreakData(3, 4), null, "WinStreakEvent 3>4" },
        { "tournament active 1 to 2", s => s.State = EventState.Active, new StreakData(0, 0), new TournamentStreakData(1, 2), "Tournament 1>2" },
        { "tournament active, pair 0 and 0", s => s.State = EventState.Active, new StreakData(0, 0), new TournamentStreakData(0, 0), "" },
        { "tournament waiting to end", s => s.State = EventState.WaitingToEnd, new StreakData(0, 0), new TournamentStreakData(1, 2), "" },
        { "progress bar 3 + 4 of 10", s => { s.IsAvailable = true; s.Milestone = new(10, 3, 0, "coins", null); s.PendingPoints = 4; }, new StreakData(0, 0), null, "ProgressBarFeature 3>7/10 coins" },
        { "progress bar points past the total stop at it", s => { s.IsAvailable = true; s.Milestone = new(10, 7, 0, "coins", null); s.PendingPoints = 9; }, new StreakData(0, 0), null, "ProgressBarFeature 7>10/10 coins" },
        { "progress bar without pending points", s => { s.IsAvailable = true; s.Milestone = new(10, 3, 0, "coins", null); }, new StreakData(0, 0), null, "" },
        { "progress bar not available", s => { s.Milestone = new(10, 3, 0, "coins", null); s.PendingPoints = 4; }, new StreakData(0, 0), null, "" },
        { "missions active with an open task", s => { s.MissionsState = DailyMissionsState.Active; s.Tasks = [Task(1, 2, 3)]; }, new StreakData(0, 0), null, "DailyMissions 1 tasks" },
        { "missions ready to claim", s => { s.MissionsState = DailyMissionsState.ReadyToClaim; s.Tasks = [Task(1, 3, 3)]; }, new StreakData(0, 0), null, "DailyMissions 1 tasks" },
        { "missions every task shown done", s => { s.MissionsState = DailyMissionsState.Active; s.Tasks = [Task(3, 3, 3)]; }, new StreakData(0, 0), null, "" },
        { "missions at available level + 1", s => { s.MissionsState = DailyMissionsState.Active; s.Tasks = [Task(1, 2, 3)]; s.JourneyOrder = MissionsLevel + 1; }, new StreakData(0, 0), null, "" },
        { "missions at available level + 2", s => { s.MissionsState = DailyMissionsState.Active; s.Tasks = [Task(1, 2, 3)]; s.JourneyOrder = MissionsLevel + 2; }, new StreakData(0, 0), null, "DailyMissions 1 tasks" },
        { "missions waiting for their end", s => { s.MissionsState = DailyMissionsState.WaitForEnd; s.Tasks = [Task(1, 2, 3)]; }, new StreakData(0, 0), null, "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_feature_gets_a_record_only_in_the_states_that_show_it(string because, Action<FeatureStates> arrange, StreakData? streak, TournamentStreakData? tournament, string expected)
    {
        var (resolver, states, journey) = Rig();
        arrange(states);
        // Copied after the case has been arranged, because the journey is a separate object and
        // would otherwise stay at the rig's level 20.
        journey.CurrentOrder = states.JourneyOrder;

        var data = resolver.BuildData(ProgressionProcessType.Progress, tournament, streak);

        Assert.Equal(ProgressionProcessType.Progress, data.ProgressionProcessType);
        // With no records the description is an empty string, so the cases that expect "" also
        // prove that the list itself is not null.
        Assert.True(expected == Describe(data.FeatureProgressionData!), $"{because}: {Describe(data.FeatureProgressionData!)}");
    }

    [Fact]
    public void Records_follow_the_remote_feature_order_and_an_absent_streak_pair_reads_as_the_current_one()
    {
        var (resolver, states, _) = Rig();
        // The two streaks differ on purpose: the battery must read 5 and the tournament 2, so a
        // mix-up would show in the text.
        states.Streak = 5;
        states.CurrentStreak = 2;
        states.State = EventState.Active;
        states.MissionsState = DailyMissionsState.Active;
        states.Tasks = [Task(0, 1, 2)];
        // The feature list decides the order of the records, whatever order the states were set
        // in.
        states.Features = [FeautreId.DailyMissions, FeautreId.Tournament, FeautreId.WinStreakBattery];

        var data = resolver.BuildData(ProgressionProcessType.Save);

        // No streak pairs were passed, so each record starts and ends on the current value (5>5,
        // 2>2) and is still present, unlike an explicit pair of 0 and 0.
        Assert.Equal("DailyMissions 1 tasks | Tournament 2>2 | WinStreakBattery 5>5", Describe(data.FeatureProgressionData!));
        Assert.Equal(states.Tournament.TournamentName, data.FeatureProgressionData![1].Title);
    }

    [Fact]
    public void The_tournament_record_carries_the_key_of_the_leagues_name_which_the_widget_reads_in_the_players_language()
    {
        var (resolver, states, _) = Rig(tournamentSettings: TranslatingLeagueNames.Create());
        states.State = EventState.Active;

        var record = Assert.Single(resolver.BuildData(ProgressionProcessType.Progress, new TournamentStreakData(1, 2), new StreakData(0, 0)).FeatureProgressionData!);

        // The proxy's translated name starts with "Read from", so a record that carried the name
        // instead of the key would fail here.
        Assert.Equal(TranslatingLeagueNames.KeyOf(states.Tournament.TournamentName), record.Title);
    }

    [Fact]
    public void A_milestone_with_its_own_rewards_shows_the_gift_title_and_no_reward_icon()
    {
        var (resolver, states, _) = Rig();
        states.IsAvailable = true;
        // The milestone has both a reward id, "boosters", and a reward list; the list wins, so the
        // id must not reach the record.
        states.Milestone = new(10, 2, 0, "boosters", [new XKWGameReward()]);
        states.PendingPoints = 1;

        var record = Assert.IsType<ProgressBarFeatureProgressionData>(Assert.Single(resolver.BuildData(ProgressionProcessType.Progress, null, new StreakData(0, 0)).FeatureProgressionData!));

        Assert.Equal(("progress_bar/title_gift", ""), (record.Title, record.FeatureRewardId));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_data_is_available_exactly_when_the_settings_ask_for_the_widget_popups(bool on) =>
        Assert.Equal(on, Rig(on).Resolver.IsDataAvailable);

    /// <summary>
    /// The specific record types are matched before the general arm, which would accept any record
    /// and drop the maximum, the reward and the task count. For the progress bar, 3 points plus 4
    /// pending of 10 read "3&gt;7/10 coins", while 7 plus 9 stop at the total and read "7&gt;10/10
    /// coins".
    /// </summary>
    internal static string Describe(IReadOnlyList<FeatureProgressionData> records) => string.Join(" | ", records.Select(r => r switch
    {
        ProgressBarFeatureProgressionData p => $"{p.FeatureId} {p.PreviewStep}>{p.CurrentStep}/{p.MaxStep} {p.FeatureRewardId}",
        DailyMissionsProgressionData d => $"{d.FeatureId} {d.DailyMissionsTasksData.Count} tasks",
        _ => $"{r.FeatureId} {r.PreviewStep}>{r.CurrentStep}",
    }));
}

/// <summary>League names as the settings give them: a text key per league and the name read from it, told apart.</summary>
public class TranslatingLeagueNames : DispatchProxy
{
    /// <summary>
    /// Shared by the proxy and the test, so the expected key is built by the same rule as the one
    /// the resolver receives.
    /// </summary>
    public static string KeyOf(string serverName) => "league/" + serverName;

    /// <summary>
    /// DispatchProxy generates a class at run time that derives from this one and implements the
    /// interface, so this class can't be sealed and needs a parameterless constructor.
    /// </summary>
    public static ITournamentSettingsProvider Create() => Create<ITournamentSettingsProvider, TranslatingLeagueNames>();

    /// <summary>
    /// Receives each call made through the interface and picks the answer by method name. Other
    /// members that return a value type get that type's default, because a null can't be unboxed
    /// into it; void and reference returns get null.
    /// </summary>
    protected override object? Invoke(MethodInfo? targetMethod, object?[]? args) => targetMethod?.Name switch
    {
        nameof(ITournamentSettingsProvider.GetTournamentNameKey) => KeyOf((string)args![0]!),
        nameof(ITournamentSettingsProvider.GetTournamentName) => "Read from " + KeyOf((string)args![0]!),
        _ => targetMethod is { ReturnType.IsValueType: true } m && m.ReturnType != typeof(void) ? Activator.CreateInstance(m.ReturnType) : null,
    };
}
