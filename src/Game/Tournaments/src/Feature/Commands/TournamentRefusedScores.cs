/*
 * Keeps a bounded list of refused scores as JSON under one preferences key. Quarantine reads the
 * list through All, appends the new score and writes everything back; nothing is held in memory
 * between calls.
 */
using System.Text.Json;
using Platform.Logging;
using Platform.Storage;
using Profile.src.Infrastructure.Entities;

namespace Tournaments.src.Feature.Commands;

/// <summary>
/// Scores the backend refused for good, kept aside for diagnosis instead of among the debts, where every later send
/// would carry them and be refused with them.
/// </summary>
public sealed class TournamentRefusedScores(IPreferences preferences)
{
    public const string PreferencesKey = "TournamentRefusedScores";
    /// <summary>
    /// The oldest entries go first: with 50 stored, the next refused score pushes out the first
    /// one.
    /// </summary>
    private const int MaxKept = 50;

    public IReadOnlyList<ScoreDebt> All
    {
        get
        {
            var json = preferences.GetString(PreferencesKey);
            if (string.IsNullOrEmpty(json))
            {
                return [];
            }

            try
            {
                return JsonSerializer.Deserialize<List<RefusedScore>>(json)?.Select(e => new ScoreDebt { AddScore = e.AddScore, Date = e.Date, Level = e.Level }).ToList() ?? [];
            }
            catch (JsonException e)
            {
                Log.Error("[Tournament] The refused scores could not be read: " + e.Message);
                // Unreadable text counts as an empty list, so a refused score can still be stored,
                // and that write replaces the text.
                return [];
            }
        }
    }

    public void Quarantine(ScoreDebt debt)
    {
        Log.Warning($"[Tournament] The backend refused a score of {debt.AddScore} trophies (level {debt.Level}); it is set aside and not sent again.");
        var entries = All.Select(d => new RefusedScore { AddScore = d.AddScore, Date = d.Date, Level = d.Level }).ToList();
        entries.Add(new RefusedScore { AddScore = debt.AddScore, Date = debt.Date, Level = debt.Level });
        preferences.SetString(PreferencesKey, JsonSerializer.Serialize(entries.TakeLast(MaxKept).ToList()));
    }

    /// <summary>
    /// The stored JSON shape, kept apart from ScoreDebt. Its property names are the JSON keys, so
    /// after a rename, entries already stored would read back with 0 in that property.
    /// </summary>
    private sealed class RefusedScore
    {
        public long AddScore { get; set; }

        public long Date { get; set; }

        public int Level { get; set; }
    }
}
