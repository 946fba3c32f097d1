/*
 * Checks the small services that decide what the lobby shows: the streak battery, the badge a
 * reward flies to, the state of the tournament widget and the builder of the location. Each test
 * makes the real service from the fakes nested at the end of the class, calls it once or in a
 * short sequence, and compares the result. The fakes give fixed answers, and some also record how
 * they were called, so a test can check which calls were made as well as the returned value.
 */
using System.Numerics;
using Game.Tests.lobby.Worlds;
using GameCommon.src.Feature.ProgressBar;
using GameCommon.src.Infrastructure.Entities;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.ProgressBar;
using Lobby.src.Feature.Builders;
using Lobby.src.Feature.Services;
using Lobby.src.Infrastructure.Builders;
using Lobby.src.Infrastructure.Entities;
using Lobby.src.Infrastructure.Neighbours;
using Platform.Di;
using Platform.Loop;
using Tournaments.src.Infrastructure.Data;
using Tournaments.src.Infrastructure.Enums;
using Tournaments.src.Infrastructure.Interfaces;
using Worlds.src.Infrastructure.Entities;

namespace Game.Tests.lobby.Lobby;

public class LobbyServicesTests
{
    // streak enabled from level 6, conditions allow the battery, asked level (0: none) → battery shown
    [Theory]
    [InlineData(true, true, 0, true)]
    [InlineData(false, true, 0, false)]
    [InlineData(true, false, 0, false)]
    [InlineData(true, true, 5, false)]
    [InlineData(true, true, 6, true)]
    [InlineData(false, true, 6, true)]
    public void The_streak_battery_shows_when_the_streak_counts_and_the_other_features_allow_it(bool enabled, bool conditions, int level, bool visible)
    {
        // The fake is kept in a variable because its Asked flag is read after the resolver has
        // run.
        var conditionsHandler = new Conditions(conditions);
        var resolver = new LobbyStreakWidgetDataResolver(new StreakModel(enabled), conditionsHandler);

        // Level 0 stands for no asked level and becomes null, so the model's own enabled flag
        // decides. With a level, that flag is ignored: the row (false, true, 6) still shows the
        // battery.
        var data = resolver.ResolveStreakWidgetData(level == 0 ? null : level);

        // The streak of 3 and the blue type come from the fake model and are expected in hidden
        // rows too, so only the first value varies.
        Assert.Equal(new LobbyStreakData(visible, 3, StreakType.Blue), data);

        // the conditions are asked only when the streak counts
        Assert.Equal(level == 0 ? enabled : level >= 6, conditionsHandler.Asked);
    }

    /// <summary>
    /// The match is exact and case-sensitive: "Cup" and the empty string both fall back to the
    /// lobby badge.
    /// </summary>
    [Theory]
    [InlineData("cup", true)]
    [InlineData("Cup", false)]
    [InlineData("coins", false)]
    [InlineData("", false)]
    public void A_cup_reward_flies_to_the_tournament_widget_and_every_other_reward_to_the_lobby_badge(string rewardType, bool toTournament)
    {
        var widget = new Widget();
        var cup = new TournamentBadgeContainer(widget, new Tournament(EventState.Active));
        var provider = new ProgressBarBadgeProvider(cup);
        var lobbyBadge = new Badge();
        // The lobby badge is handed over before anything is resolved, since it is the fallback for
        // rewards other than "cup".
        provider.Initialize(lobbyBadge);

        var badge = provider.ResolveBadge(rewardType);

        Assert.Same(toTournament ? cup : lobbyBadge, badge);
    }

    [Fact]
    public void The_tournament_widget_stays_locked_while_the_cup_flies_and_shows_the_real_state_once_it_lands()
    {
        var widget = new Widget();
        var cup = new TournamentBadgeContainer(widget, new Tournament(EventState.WaitingToEnd));

        // Both SetActive calls are expected to record Locked, whatever their argument; only
        // PlayShow passes on the model's WaitingToEnd.
        cup.SetActive(true);
        cup.SetActive(false);
        cup.PlayShow();

        Assert.Equal([EventState.Locked, EventState.Locked, EventState.WaitingToEnd], widget.States);
        Assert.Equal(widget.Position, cup.GetFlyToPosition());
        Assert.Equal(0, cup.GetFlySize());
    }

    [Theory]
    [InlineData(false, false, typeof(DefaultLobbyBuilder))]
    [InlineData(true, false, typeof(DefaultLobbyBuilder))]
    [InlineData(true, true, typeof(SkinnedLobbyBuilder))]
    public void The_world_builder_is_chosen_only_when_the_world_content_is_loaded(bool hasWorld, bool hasContent, Type expected)
    {
        // The rig supplies the loop, container and presenters, and is disposed when the test ends.
        using var rig = new LocationRig();
        var container = new DiContainer();
        container.Bind<DiContainer>().FromInstance(container);
        container.Bind<IFrameLoop>().FromInstance(rig.Loop);
        container.Bind<LobbyDecorationBuilder>().AsCached();
        // The middle row has a world whose content is null, which must give the same default
        // builder as having no world.
        var world = hasWorld ? new LobbyWorldData("Quillhaven", 20, 34, hasContent ? LocationRig.Content([], [LocationRig.Sprite("stand")]) : null) : null;

        var builder = new LobbyBuilderFactory(container).Instantiate(new LobbyBuilderData(world, rig.Container, false, true, false, false), rig.Presenters);

        // IsType demands the exact type, so a derived builder would not pass for the default one.
        Assert.IsType(expected, builder);
    }

    private sealed class StreakModel(bool enabled) : ILevelStreakModel
    {
        public bool IsStreakEnabled => enabled;

        public int Streak => 3;

        public void Initialize()
        {
        }

        public StreakType GetStreakType() => StreakType.Blue;

        public StreakType GetStreakType(int streak) => StreakType.Blue;

        /// <summary>
        /// Answers by level alone, independent of IsStreakEnabled, which lets the rows tell the two
        /// questions apart.
        /// </summary>
        public bool IsStreakEnableForLevelOrder(int level) => level >= 6;
    }

    private sealed class Conditions(bool allow) : IStreakBatteryWidgetConditionsHandler
    {
        public bool Asked { get; private set; }

        public bool IsShowAvailableByConditions()
        {
            Asked = true;
            return allow;
        }
    }

    private sealed class Widget : ITournamentWidgetPresenter
    {
        /// <summary>
        /// Keeps each state in call order, repeats included, so the two Locked entries can be
        /// counted.
        /// </summary>
        public List<EventState> States { get; } = [];

        public Vector2 Position => new(120, 340);

        public void SetState(EventState state) => States.Add(state);
    }

    private sealed class Tournament(EventState state) : Game.Tests.events.tournaments.TournamentFakeBase, ITournamentModel
    {
        public EventState State => state;

        public TimeSpan? Duration => null;

        public IReadOnlyList<LeaderboardPlayer>? Leaderboard => null;

        public LeaderboardPlayer? CurrentPlayer => null;

        public string TournamentName => string.Empty;

        /// <summary>
        /// Subscriptions are dropped, so no state is ever pushed; the container has to read State
        /// itself.
        /// </summary>
        public event Action<EventState>? StateUpdated
        {
            add { }
            remove { }
        }

        public event Action<string>? PlayerInfoUpdated
        {
            add { }
            remove { }
        }
    }

    /// <summary>
    /// Does nothing, because the test only compares which instance is returned.
    /// </summary>
    private sealed class Badge : IProgressBarFeatureBadgeView
    {
        public void SetActive(bool isActive)
        {
        }

        public void PlayShow()
        {
        }

        public Vector2 GetFlyToPosition() => Vector2.Zero;

        public float GetFlySize() => 0;
    }
}
