/*
 * Derives the lobby widget's and the leaderboard card's colours from one main colour per league.
 * Both configurations map over the same palette, so an entry added or changed there reaches both,
 * in palette order. Each call builds a new configuration object.
 */
using Platform.Rendering;
using Tournaments.src.Infrastructure.Enums;

namespace Tournaments.src.Infrastructure.Configs;

/// <summary>The shipped league colours and avatars: the game's own artwork, drawn by code.</summary>
public static class TournamentLeaguesLook
{
    private static readonly (TournamentLeagueType League, Color Main)[] _palette =
    [
        (TournamentLeagueType.pine_league, new Color(46, 125, 80)),
        (TournamentLeagueType.linden_league, new Color(120, 160, 60)),
        (TournamentLeagueType.oak_league, new Color(150, 100, 50)),
        (TournamentLeagueType.maple_league, new Color(200, 70, 50)),
        (TournamentLeagueType.chestnut_league, new Color(120, 60, 40)),
        (TournamentLeagueType.sakura_league, new Color(230, 120, 170)),
    ];

    public static TournamentLobbyConfiguration Lobby() =>
        new([.. _palette.Select(p => new TournamentLobbyLeagueConfig(p.League, p.Main, Lighten(p.Main, 0.5), Color.White, Darken(p.Main, 0.5)))]);

    /// <summary>
    /// The sprite keys join the enum member's name to a suffix, as in pine_league_pattern, so
    /// renaming a member changes its keys.
    /// </summary>
    public static TournamentScrollViewLeaguesConfiguration ScrollView() =>
        new([.. _palette.Select(p => new TournamentMainPopupLeaguesConfigurationData(
            p.League, Darken(p.Main, 0.3), Lighten(p.Main, 0.75), Lighten(p.Main, 0.4), Lighten(p.Main, 0.6), new Color(40, 40, 50), Color.White,
            p.League + "_pattern", p.League + "_flag"))]);

    public static AvatarsConfig Avatars() => new([.. Enumerable.Range(0, 8).Select(i => "avatar_" + i)]);

    /// <summary>
    /// Moves each channel the fraction t of its way to 255 and keeps alpha; the cast drops
    /// decimals, so 46 at 0.5 gives 150.5, stored as 150. Keep t within 0 to 1 so the result fits a
    /// byte.
    /// </summary>
    private static Color Lighten(Color c, double t) => new((byte)(c.R + ((255 - c.R) * t)), (byte)(c.G + ((255 - c.G) * t)), (byte)(c.B + ((255 - c.B) * t)), c.A);

    /// <summary>
    /// Scales each channel towards 0 and keeps alpha: 125 at 0.5 gives 62.5, stored as 62.
    /// </summary>
    private static Color Darken(Color c, double t) => new((byte)(c.R * (1 - t)), (byte)(c.G * (1 - t)), (byte)(c.B * (1 - t)), c.A);
}
