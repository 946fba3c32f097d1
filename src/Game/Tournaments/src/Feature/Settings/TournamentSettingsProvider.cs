/*
 * Holds what the tournament phases, the streak code and the widget read: availability, required
 * level, streak tiers and whether the league look may be used. InitializeAsync stores the values
 * it is given, checks the league artwork and then raises Initialized, so a subscriber finds them
 * all set. ResolveStreaks marks the active tier with the same range test that the streak code
 * calls. The name methods and IsLeaguesEnabled rest on the artwork check, which counts as failed
 * until it has run.
 */
using System.Globalization;
using Configurations.src.Infrastructure.Settings;
using LocalizationService.src.Infrastructure.Interfaces;
using Profile.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;
using Tournaments.src.Infrastructure.Configs;
using Tournaments.src.Infrastructure.Data;
using Tournaments.src.Infrastructure.Enums;
using Tournaments.src.Infrastructure.Interfaces;

namespace Tournaments.src.Feature.Settings;

/// <summary>
/// The current tournament's settings: set up from its metadata (or the cached copy), the backend client switches
/// and whether the league's artwork exists on the device. Also turns a streak into the tier table.
/// </summary>
public sealed class TournamentSettingsProvider(
    IL12 l12,
    OrbitwellClientSettings clientSettings,
    TournamentLobbyConfiguration tournamentLobbyConfiguration,
    ISpriteContentProvider spriteContentProvider,
    TournamentScrollViewLeaguesConfiguration tournamentScrollViewLeaguesConfiguration) : ITournamentSettingsProvider
{
    public const string TrophyTournamentKey = "tournament/trophyTournament";

    private string? _tournamentKey;
    private bool _isGraphicsExist;

    public event Action? Initialized;

    public bool IsTournamentAvailable { get; private set; }

    public int AvailableLevel { get; private set; }

    public StreakConfiguration[]? StreakWinConfiguration { get; private set; }

    public bool IsLeaguesEnabled => clientSettings.LeaguesAvailable && _isGraphicsExist;

    /// <summary>
    /// The values are stored before the artwork check is awaited, so they can be read while the
    /// sprite loads. A token cancelled during the load makes the check throw, and Initialized is
    /// then not raised.
    /// </summary>
    public async Task InitializeAsync(StreakConfiguration[]? streakConfig, int tournamentAvailableLevel, string? tournamentKey, CancellationToken cancellationToken)
    {
        _tournamentKey = tournamentKey;
        StreakWinConfiguration = streakConfig;
        IsTournamentAvailable = true;
        AvailableLevel = tournamentAvailableLevel;
        await CheckGraphicsTournamentExistAsync(cancellationToken);
        Initialized?.Invoke();
    }

    /// <summary>Whether a streak falls in a tier's range: [min, max] with a positive max, else from min on. A streak counts as at least 1.</summary>
    public static bool IsStreakInRange(int streakAmount, IReadOnlyList<int>? chargeRange)
    {
        if (chargeRange is not { Count: > 0 })
        {
            return false;
        }

        var streak = Math.Max(1, streakAmount);
        // Two numbers with a positive maximum form a closed range; any other shape is open from
        // its first number. So [3, 5] takes 3 to 5, while [6] and [6, 0] take 6 and up. A streak
        // of 0 counts as 1 and falls in [1, 2].
        return chargeRange.Count == 2 && chargeRange[1] > 0
            ? chargeRange[0] <= streak && streak <= chargeRange[1]
            : streak >= chargeRange[0];
    }

    public StreakData[] ResolveStreaks(int streakAmount)
    {
        if (StreakWinConfiguration is not { } tiers)
        {
            return [];
        }

        // Searched from the last tier down, so at most one tier is active and the later one wins
        // where ranges overlap: with [1] and [5], a streak of 7 fits both and activates index 1.
        // Without a match the -1 stays and no tier is active.
        var active = -1;
        for (var i = tiers.Length - 1; i >= 0; i--)
        {
            if (IsStreakInRange(streakAmount, tiers[i].streakRange))
            {
                active = i;
                break;
            }
        }

        return [.. tiers.Select((t, i) => new StreakData(t.streakRange, t.trophies, i == active))];
    }

    public string GetTournamentName(string tournamentServerName)
    {
        if (!IsLeaguesEnabled)
        {
            return l12[TrophyTournamentKey] ?? string.Empty;
        }

        var localized = l12[tournamentServerName];
        return string.IsNullOrEmpty(localized) ? tournamentServerName : localized;
    }

    public string GetTournamentNameKey(string tournamentServerName) => IsLeaguesEnabled ? tournamentServerName : TrophyTournamentKey;

    private async Task CheckGraphicsTournamentExistAsync(CancellationToken cancellationToken)
    {
        // Enum.TryParse also accepts numerals, so a key such as "1" could pass as a league; the
        // integer test turns those away.
        if (!Enum.TryParse<TournamentLeagueType>(_tournamentKey, ignoreCase: false, out var league) || !Enum.IsDefined(league)
            || int.TryParse(_tournamentKey, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
        {
            _isGraphicsExist = false;
            return;
        }

        var sprite = await spriteContentProvider.LoadSprite(_tournamentKey!, null);
        cancellationToken.ThrowIfCancellationRequested();
        var colours = tournamentLobbyConfiguration.TryGetTournamentLobbyColors(league, out _, out _, out _, out _);
        var card = tournamentScrollViewLeaguesConfiguration.GetLeagueConfiguration(league, out _);
        _isGraphicsExist = colours && sprite is not null && card;
    }
}
