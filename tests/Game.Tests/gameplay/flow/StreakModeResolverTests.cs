/*
 * Checks how StreakModeResolver picks between the tournament's cup streak and the level's battery
 * streak. Each row sets up two small fakes, builds the resolver on them and reads the mode, its
 * count and the flag for any active streak. The cup needs an active tournament and a tier index
 * above 0; failing that, an enabled battery is taken, and with neither the mode is None.
 */
using GameCommon.src.Infrastructure.Entities;
using GameCommon.src.Infrastructure.Interfaces;
using GameFlow.src.Feature.Interruption;
using GameFlow.src.Infrastructure.Data;
using Tournaments.src.Infrastructure.Enums;
using Tournaments.src.Infrastructure.Interfaces;

namespace Game.Tests.gameplay.flow;

public sealed class StreakModeResolverTests
{
    /// <summary>
    /// A streak alone does not earn the cup: 3 at tier index 0 still gives Battery with 5, while 2
    /// at tier index 1 gives Cup with 2. A disabled battery counts as 0 even when its streak is 4.
    /// </summary>
    [Theory]
    // tournament active, tournament streak, tier index, battery on, battery streak; mode, count
    [InlineData(true, 3, 1, true, 5, StreakMode.Cup, 3)]
    [InlineData(true, 0, 0, true, 5, StreakMode.Battery, 5)]
    [InlineData(true, 3, 0, true, 5, StreakMode.Battery, 5)]
    [InlineData(false, 3, 1, true, 2, StreakMode.Battery, 2)]
    [InlineData(false, 0, 0, false, 4, StreakMode.None, 0)]
    [InlineData(true, 2, 1, false, 0, StreakMode.Cup, 2)]
    public void The_cup_comes_before_the_battery(bool tournamentActive, int tournamentStreak, int tierIndex, bool batteryOn, int batteryStreak, StreakMode mode, int count)
    {
        var tournament = new Tournament(tournamentActive, tournamentStreak, tierIndex);
        // One fake fills both tournament parameters, so the streak and the phase come from the
        // same row.
        var resolver = new StreakModeResolver(tournament, new Battery(batteryOn, batteryStreak), tournament, new Game.Tests.gameplay.flow.NoWinStreakEventStandIn());

        Assert.Equal(mode, resolver.GetCurrentStreakMode());
        Assert.Equal(count, resolver.GetCurrentStreakCount());
        Assert.Equal(mode != StreakMode.None, resolver.IsAnyStreakActive);
    }

    private sealed class Tournament(bool active, int streak, int index) : ITournamentStreakProvider, ITournamentStateOnLevelStartedProvider
    {
        public int CurrentStreak => streak;

        public int CurrentStreakDataIndex => index;

        public Tournaments.src.Infrastructure.Data.StreakData CurrentStreakData => new([streak], index + 1, true);

        public EventState EventState => active ? EventState.Active : EventState.Waiting;

        public void IncreaseStreak()
        {
        }

        public void ResetStreak()
        {
        }
    }

    private sealed class Battery(bool enabled, int streak) : ILevelStreakModel
    {
        public bool IsStreakEnabled => enabled;

        public int Streak => streak;

        public void Initialize()
        {
        }

        public StreakType GetStreakType() => StreakType.Zero;

        public StreakType GetStreakType(int value) => StreakType.Zero;

        public bool IsStreakEnableForLevelOrder(int level) => enabled;
    }
}
