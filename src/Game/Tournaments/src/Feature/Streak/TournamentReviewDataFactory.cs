using Tournaments.src.Feature.Settings;
using Tournaments.src.Infrastructure.Data;
using Tournaments.src.Infrastructure.Enums;
using Tournaments.src.Infrastructure.Interfaces;

namespace Tournaments.src.Feature.Streak;

/// <summary>Which streak tier a streak change reaches, and the tiers to show.</summary>
public sealed class TournamentReviewDataFactory(ITournamentSettingsProvider tournamentSettingsProvider, ITournamentModel tournamentModel) : ITournamentReviewDataFactory
{
    /// <summary>The widget's data with the tournament's name, the tiers of the old streak and the values to animate from.</summary>
    public TournamentReviewWidgetData ResolveTournamentReviewWidgetData(int newStreak, int oldStreak, int? fromPosition, long? fromScore, Reason openReason, LeaderboardSnapshot? leaderboardSnapshot)
    {
        var tiers = GetStreaks(oldStreak, newStreak, out var newStreakIndex, out _);
        return new TournamentReviewWidgetData(tournamentModel.TournamentName, tiers, newStreakIndex, fromPosition, fromScore, openReason, leaderboardSnapshot);
    }

    /// <summary>The tiers for the old streak; the index of the tier the new streak reaches (none when it is already active) and of the current tier.</summary>
    public StreakData[] GetStreaks(int oldStreak, int newStreak, out int? newStreakIndex, out int? currentStreakIndex)
    {
        var tiers = tournamentSettingsProvider.ResolveStreaks(oldStreak);
        newStreakIndex = null;
        for (var i = 0; i < tiers.Length; i++)
        {
            if (TournamentSettingsProvider.IsStreakInRange(newStreak, tiers[i].StreakChargeRange))
            {
                newStreakIndex = i;
            }
        }

        currentStreakIndex = newStreakIndex;
        if (newStreakIndex is { } index && tiers[index].IsActive)
        {
            newStreakIndex = null;
        }

        return tiers;
    }

    public StreakData GetStreakData(int newStreak, int oldStreak)
    {
        var tiers = GetStreaks(oldStreak, newStreak, out var newIndex, out var currentIndex);
        return tiers.Length == 0 ? StreakData.Empty : tiers[newIndex ?? currentIndex ?? 0];
    }
}
