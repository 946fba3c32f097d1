/*
 * Works out the streak at stake from the current models on every read and stores nothing. The mode
 * and the count test the cup first and the battery second, so they describe the same streak as
 * long as the models do not change between the two calls: a counted cup streak of 3 beside a
 * battery of 5 gives Cup and 3.
 */
using GameCommon.src.Infrastructure.Interfaces;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Interfaces;
using GameFlow.src.Infrastructure.Ports;
using Tournaments.src.Infrastructure.Enums;
using Tournaments.src.Infrastructure.Interfaces;
using WinStreak.src.Infrastructure.Interfaces;

namespace GameFlow.src.Feature.Interruption;

/// <summary>Tells the screens of a running level which streak is at stake; the cup wins a tie with the battery.</summary>
public sealed class StreakModeResolver(
    ITournamentStreakProvider tournamentStreakProvider,
    ILevelStreakModel levelStreakModel,
    ITournamentStateOnLevelStartedProvider tournamentStateOnLevelStarted,
    IWinStreakStateProvider winStreakStateProvider) : IStreakModeResolver
{
    public bool IsWinStreakEvent => winStreakStateProvider.IsEventActive;

    public bool IsBatteryStreakActive => levelStreakModel.IsStreakEnabled && levelStreakModel.Streak > 0;

    public int BatteryStreakCount => IsBatteryStreakActive ? levelStreakModel.Streak : 0;

    public bool IsTournamentActive => tournamentStateOnLevelStarted.EventState == EventState.Active;

    /// <summary>
    /// Outside an active tournament, or at data index 0, the count is 0, which lets the battery
    /// take over in the mode and the count below.
    /// </summary>
    public int TournamentStreakCount => IsTournamentActive && tournamentStreakProvider.CurrentStreakDataIndex > 0 ? tournamentStreakProvider.CurrentStreak : 0;

    public bool IsAnyStreakActive => TournamentStreakCount >= 1 || IsBatteryStreakActive;

    public StreakMode GetCurrentStreakMode() => !IsAnyStreakActive ? StreakMode.None : TournamentStreakCount >= 1 ? StreakMode.Cup : StreakMode.Battery;

    public int GetCurrentStreakCount() => !IsAnyStreakActive ? 0 : TournamentStreakCount >= 1 ? TournamentStreakCount : BatteryStreakCount;
}
