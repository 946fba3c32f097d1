/*
 * Holds the leaderboard card's colours and sprite keys per league and looks them up by a scan in
 * list order, with the outcome in the return value.
 */
using Platform.Rendering;
using Tournaments.src.Infrastructure.Enums;

namespace Tournaments.src.Infrastructure.Configs;

/// <summary>The leaderboard card's colours and sprites of one league; the all-zero record stands for a missing entry.</summary>
public readonly record struct TournamentMainPopupLeaguesConfigurationData(
    TournamentLeagueType LeagueType,
    Color BackgroundColor,
    Color PlayerBackgroundColor,
    Color LeaderBackgroundColor,
    Color ShineColor,
    Color PlayerNameColor,
    Color LeaderNameColor,
    string? PatternSprite,
    string? FlagSprite);

/// <summary>The leaderboard card's look per league.</summary>
public sealed class TournamentScrollViewLeaguesConfiguration(IReadOnlyList<TournamentMainPopupLeaguesConfigurationData> leaguesConfiguration)
{
    public IReadOnlyList<TournamentMainPopupLeaguesConfigurationData> LeaguesConfiguration { get; } = leaguesConfiguration;

    /// <summary>
    /// Returns false for a league without an entry and does not throw; with duplicates, the entry
    /// listed first is the one returned.
    /// </summary>
    public bool GetLeagueConfiguration(TournamentLeagueType leagueType, out TournamentMainPopupLeaguesConfigurationData config)
    {
        foreach (var entry in LeaguesConfiguration)
        {
            if (entry.LeagueType == leagueType)
            {
                config = entry;
                return true;
            }
        }

        // The default record has null sprite keys and the enum's zero value as its league, so only
        // the returned false tells a miss from a real entry.
        config = default;
        return false;
    }
}
