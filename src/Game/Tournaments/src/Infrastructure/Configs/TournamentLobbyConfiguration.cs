/*
 * Holds a list of per-league colour sets for the lobby widget and finds one by scanning it in
 * order, reporting a missing league through the return value instead of an exception.
 */
using Platform.Rendering;
using Tournaments.src.Infrastructure.Enums;

namespace Tournaments.src.Infrastructure.Configs;

/// <summary>The lobby widget's colours of one league.</summary>
public readonly record struct TournamentLobbyLeagueConfig(TournamentLeagueType LeagueType, Color BackgroundMainColor, Color ShineColor, Color LabelColor, Color TrophyShadowColor);

/// <summary>The lobby widget's colours per league; the first entry of a league wins.</summary>
public sealed class TournamentLobbyConfiguration(IReadOnlyList<TournamentLobbyLeagueConfig> config)
{
    public IReadOnlyList<TournamentLobbyLeagueConfig> Config { get; } = config;

    public bool TryGetTournamentLobbyColors(TournamentLeagueType targetLeague, out Color mainColor, out Color shineColor, out Color labelColor, out Color trueShadowColor)
    {
        // A linear scan that stops at the first match, so a later duplicate of a league is never
        // reached.
        foreach (var entry in Config)
        {
            if (entry.LeagueType == targetLeague)
            {
                (mainColor, shineColor, labelColor, trueShadowColor) = (entry.BackgroundMainColor, entry.ShineColor, entry.LabelColor, entry.TrophyShadowColor);
                return true;
            }
        }

        // On a miss the four colours are only default values, so a caller must check the result
        // before applying them.
        mainColor = shineColor = labelColor = trueShadowColor = default;
        return false;
    }
}
