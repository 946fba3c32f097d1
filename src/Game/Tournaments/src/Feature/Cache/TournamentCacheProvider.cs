/*
 * Reads and writes what a tournament must keep across restarts. Changes to the tournament section
 * go through Change and Store, which write to the profile at once, or to a held section while
 * RecordWin is open; disposing its result writes everything in one go. Scores wait as debts until
 * ConfirmDebts moves them to the sent scores, and RestoreParticipation turns both lists back into
 * debts for a new participation. Changes to the generic section and the leaderboard entry bypass
 * the held section and are written immediately.
 */
using System.Text.Json;
using Core.src.Infrastructure.Journey;
using Platform.Logging;
using Platform.Storage;
using Profile.src.Infrastructure.Entities;
using Profile.src.Infrastructure.Interfaces;
using Tournaments.src.Infrastructure.Data;
using Tournaments.src.Infrastructure.Interfaces;

namespace Tournaments.src.Feature.Cache;

/// <summary>
/// The only place the tournament persists its state: the tournament section of the profile, a few flags of the
/// generic section, and the leaderboard as JSON under "Leaderboard". Every change reads a whole section, changes the
/// named fields and writes the section back.
/// </summary>
public sealed class TournamentCacheProvider(IUserProfile userProfile, ITournamentModel tournamentModel, ITournamentSettingsProvider tournamentSettingsProvider, IPreferences preferences)
    : ITournamentCacheProvider
{
    public const string LeaderboardCacheKey = "Leaderboard";

    /// <summary>
    /// Raised by SetPendingReward after the rewards are stored, so a handler that calls
    /// GetPendingReward sees the new value; it also fires when the rewards are set to null.
    /// </summary>
    public event Action? PendingRewardChanged;

    public bool IsTutorialCompleted => userProfile.GenericData.isTournamentTutorialPopupShown;

    public bool IsTutorialLeaguesCompleted => userProfile.GenericData.isLeaguesTutorialShown;

    public string? TournamentKey => Section.TournamentKey;

    public int CurrentStreak => Section.WinStreaks;

    public bool IsUserParticipatedInTournament => userProfile.GenericData.isUserParticipatedInTournament;

    public StreakConfiguration[]? CachedStreakWinConfiguration => Section.StreakConfigurations;

    /// <summary>
    /// Non-null only between RecordWin and the disposal of its result. It lives in memory, so a run
    /// that ends in between loses the whole win, not half of it.
    /// </summary>
    private TournamentModelData? _pending;

    // the section as this provider last changed it: while a win is recorded, the changes not yet saved
    private TournamentModelData Section => _pending ?? userProfile.TournamentData;

    /// <summary>
    /// A win being recorded is not yet listed here; its id is added on disposal. No list at all
    /// means that no win is applied.
    /// </summary>
    public bool IsWinApplied(string winId) => Section.AppliedWinIds?.Contains(winId) == true;

    /// <summary>
    /// Groups the section changes of one win with its id, so that both reach the profile in a
    /// single assignment and the win cannot be stored without its mark. The caller must dispose the
    /// result; until then the changes stay unsaved and a second call throws.
    /// </summary>
    public IDisposable RecordWin(string winId, IReadOnlyCollection<string>? keep)
    {
        if (_pending is not null)
        {
            throw new InvalidOperationException("A win is already being recorded.");
        }

        _pending = userProfile.TournamentData;
        return new Platform.Subscription(() =>
        {
            var section = _pending.Value;
            // Cleared before the write, so that a write that throws does not leave the provider
            // refusing later wins.
            _pending = null;
            section.AppliedWinIds = LevelWinDue.Remember(section.AppliedWinIds, winId, keep);
            userProfile.TournamentData = section;
        });
    }

    public void SavePlayerInfo(string name, string? avatarId) => Change(s =>
    {
        s.PlayerName = name;
        s.AvatarId = avatarId;
        return s;
    });

    /// <summary>
    /// Builds a new list with the debt at the end; a missing list counts as empty.
    /// </summary>
    public void CacheDebt(ScoreDebt debt) => Change(s =>
    {
        s.AddScoreDebts = [.. s.AddScoreDebts ?? [], debt];
        return s;
    });

    /// <summary>
    /// Hands out a copy, so a caller can walk it while debts are added or removed. Null means no
    /// list was stored, which differs from the empty list left by ClearDebtCache.
    /// </summary>
    public IReadOnlyList<ScoreDebt>? GetCachedDebt() => Section.AddScoreDebts is { } debts ? [.. debts] : null;

    public void ClearDebtCache() => Change(s =>
    {
        s.AddScoreDebts = [];
        return s;
    });

    /// <summary>
    /// Takes out only what was sent, so debts cached while the sending ran remain.
    /// </summary>
    public void RemoveDebts(IReadOnlyList<ScoreDebt> sent) => Change(s =>
    {
        var left = new List<ScoreDebt>(s.AddScoreDebts ?? []);
        foreach (var debt in sent)
        {
            // One sent debt removes at most one equal entry: from A, A, B a sent A leaves A, B. A
            // debt no longer in the list is passed over.
            var index = left.FindIndex(d => SameDebt(d, debt));
            if (index >= 0)
            {
                left.RemoveAt(index);
            }
        }

        s.AddScoreDebts = left;
        return s;
    });

    /// <summary>
    /// Moves accepted scores from the unsent list to the sent one in a single change, so no stored
    /// section lacks a score or holds it in both lists halfway through.
    /// </summary>
    public void ConfirmDebts(IReadOnlyList<ScoreDebt> sent) => Change(s =>
    {
        var left = new List<ScoreDebt>(s.AddScoreDebts ?? []);
        var known = new List<ScoreDebt>(s.SentScores ?? []);
        foreach (var debt in sent)
        {
            // A debt missing from the unsent list is still considered for the sent scores below.
            var index = left.FindIndex(d => SameDebt(d, debt));
            if (index >= 0)
            {
                left.RemoveAt(index);
            }

            // the backend counts one score per level: a level sent again is the score already known
            if (!known.Exists(k => debt.Level > 0 ? k.Level == debt.Level : SameDebt(k, debt)))
            {
                known.Add(debt);
            }
        }

        s.AddScoreDebts = left;
        s.SentScores = known;
        return s;
    });

    /// <summary>
    /// Gives the cached participation id when its scores may be moved to a new participation of the
    /// same tournament, else null. The section must be in the participating state, hold at least
    /// one score, and match both key and end time. The end time is in Unix seconds, as CacheState
    /// stores it; requiring more than 0 rejects the 0 stored for an unknown end.
    /// </summary>
    public string? ParticipationToRestore(string? tournamentKey, long endTime)
    {
        var s = Section;
        var scores = (s.SentScores?.Count ?? 0) + (s.AddScoreDebts?.Count ?? 0);
        return !string.IsNullOrEmpty(s.CurrentParticipationId) && s.State == (int)Orbitwell.Protocol.Functional.Tournament.V1.UserTournamentStatus.Participating && scores > 0
            && !string.IsNullOrEmpty(tournamentKey) && s.TournamentKey == tournamentKey && endTime > 0 && s.EndTime == endTime
            ? s.CurrentParticipationId
            : null;
    }

    public void RestoreParticipation(string participationId, long stampSeconds) => Change(s =>
    {
        // what this device recorded, and nothing more: the scores the backend had accepted, then the unsent ones,
        // one per level; stamped now, as the backend takes no score stamped before the participation began
        var scores = new List<ScoreDebt>();
        // Sent scores come first, so they win over a debt of the same level: sent levels 5 and 6
        // with debts 6 and 7 give 5, 6, 7. Scores with level 0 or less are all kept, since they
        // cannot be told apart by level.
        foreach (var score in (s.SentScores ?? []).Concat(s.AddScoreDebts ?? []))
        {
            if (score.Level <= 0 || !scores.Exists(k => k.Level == score.Level))
            {
                scores.Add(new ScoreDebt { AddScore = score.AddScore, Date = stampSeconds, Level = score.Level });
            }
        }

        // Logged before the id is replaced, because the message names the old participation.
        Log.Warning($"[Tournament] The backend no longer holds participation {s.CurrentParticipationId}; {scores.Count} score(s) ({scores.Sum(d => d.AddScore)} trophies) go to {participationId}.");
        s.CurrentParticipationId = participationId;
        s.AddScoreDebts = scores;
        // Emptied because these scores are debts again; they return here once ConfirmDebts gets
        // them.
        s.SentScores = [];
        return s;
    });

    public void SetTutorialCompleted(bool isDefaultTutorial) => ChangeGeneric(g =>
    {
        g.isTournamentTutorialPopupShown = isDefaultTutorial;
        return g;
    });

    public void SetUserParticipationInTournament(bool isParticipate, bool isLeaguesTutorialShowed) => ChangeGeneric(g =>
    {
        g.isUserParticipatedInTournament = isParticipate;
        // Once true this flag stays true, whatever is passed, while the participation flag above
        // takes the new value.
        g.isLeaguesTutorialShown = g.isLeaguesTutorialShown || isLeaguesTutorialShowed;
        return g;
    });

    /// <summary>
    /// Saves a snapshot of the model: the rows as JSON, the player's own fields in the section.
    /// Debts, sent scores and counters are left as they are.
    /// </summary>
    public void CacheState(int state)
    {
        // checked before anything is written, so a model without its rows leaves both the entry and the section as they were
        var leaderboard = tournamentModel.Leaderboard ?? throw new InvalidOperationException("The tournament has no leaderboard to cache.");
        var player = tournamentModel.CurrentPlayer ?? throw new InvalidOperationException("The tournament has no current player to cache.");
        preferences.SetString(LeaderboardCacheKey, new TournamentCache([.. leaderboard]).ToJson());
        Change(s =>
        {
            s.TournamentKey = tournamentModel.TournamentKey;
            s.PlayerName = player.Name;
            s.AvatarId = player.AvatarId;
            s.CachedScore = player.Score.TrophiesCount;
            s.CachedPosition = player.Score.Place;
            s.CurrentParticipationId = tournamentModel.ParticipationId;
            // An unknown end is stored as 0, which ParticipationToRestore never matches.
            s.EndTime = tournamentModel.ExpiredTime is { } end ? ToUnixSeconds(end) : 0;
            s.State = state;
            s.StreakConfigurations = tournamentSettingsProvider.StreakWinConfiguration;
            return s;
        });
    }

    public void CacheTournamentData(TournamentModelData data, DateTime startTime)
    {
        // The given data replaces the whole section, so the applied win ids are carried over
        // first; without them an old win could be applied again.
        data.AppliedWinIds = Section.AppliedWinIds;
        Store(data);
        ChangeGeneric(g =>
        {
            // SpecifyKind only labels the time and converts nothing, so the start time must
            // already be in UTC.
            g.tournamentStartDate = new JsonDateTime(DateTime.SpecifyKind(startTime, DateTimeKind.Utc).ToFileTimeUtc());
            return g;
        });
    }

    /// <summary>
    /// Null stands for both a missing entry and one that is not valid JSON; the latter is logged
    /// and left in place.
    /// </summary>
    public TournamentCache? GetCachedLeaderboard()
    {
        var json = preferences.GetString(LeaderboardCacheKey);
        if (string.IsNullOrEmpty(json))
        {
            return null;
        }

        try
        {
            return TournamentCache.FromJson(json);
        }
        catch (JsonException e)
        {
            Log.Error("Can't parse leaderboard cache: " + e.Message);
            return null;
        }
    }

    public void IncreaseTotalBoosterUsedCount(string boosterId) => Change(s =>
    {
        // An id other than these three raises no total.
        switch (boosterId)
        {
            case "booster/undo":
                s.UsedItemsData.UndoTotalUsed++;
                break;
            case "booster/addcell":
                s.UsedItemsData.AddCellTotalUsed++;
                break;
            case "booster/revealunknown":
                s.UsedItemsData.RevealTotalUsed++;
                break;
        }

        return s;
    });

    public void IncreaseStreakUsedCount() => Change(s =>
    {
        s.SaveStreakTotalUsed++;
        return s;
    });

    public void IncreaseTotalCompletedLevels() => Change(s =>
    {
        s.LevelsCompleted++;
        return s;
    });

    public void IncreaseStreak() => Change(s =>
    {
        s.WinStreaks++;
        return s;
    });

    public void ResetStreak() => Change(s =>
    {
        s.WinStreaks = 0;
        return s;
    });

    public void SetPendingReward(RewardItem[]? rewards)
    {
        Change(s =>
        {
            s.PendingRewards = rewards;
            return s;
        });
        PendingRewardChanged?.Invoke();
    }

    public void IncrementTournamentStartAttempts() => Change(s =>
    {
        s.StartAttempts++;
        return s;
    });

    public RewardItem[]? GetPendingReward() => Section.PendingRewards;

    public void ClearCache()
    {
        // Read before the section is replaced, as the warning needs the unsent scores.
        var dropped = Section.AddScoreDebts;
        if (dropped is { Count: > 0 })
        {
            Log.Warning($"[Tournament] The tournament ended with {dropped.Count} unsent score(s) ({dropped.Sum(d => d.AddScore)} trophies); they are dropped with it.");
        }

        // the wins already applied stay known, so the journey never pays one of them to the next tournament
        Store(TournamentModelData.Default with { AppliedWinIds = Section.AppliedWinIds });
        preferences.DeleteKey(LeaderboardCacheKey);
        preferences.Save();
    }

    public int IncreaseTotalGamesDuringTournament()
    {
        Change(s =>
        {
            s.TotalGamesDuringTournament++;
            return s;
        });
        // Read through Section, so the new total is also right while a win is being recorded and
        // the profile still holds the old one.
        return Section.TotalGamesDuringTournament;
    }

    public void SetWelcomeScreenShown() => ChangeGeneric(g =>
    {
        g.isTournamentWelcomePopupShown = true;
        return g;
    });

    /// <summary>
    /// Whole seconds since 1970, with the time taken as UTC whatever its kind; 1970-01-02
    /// 00:00:00.9 gives 86400.
    /// </summary>
    public static long ToUnixSeconds(DateTime time) => (DateTime.SpecifyKind(time, DateTimeKind.Utc).Ticks - DateTime.UnixEpoch.Ticks) / TimeSpan.TicksPerSecond;

    /// <summary>
    /// Debts carry no id, so score, date and level together identify one.
    /// </summary>
    private static bool SameDebt(ScoreDebt a, ScoreDebt b) => a.AddScore == b.AddScore && a.Date == b.Date && a.Level == b.Level;

    private void Change(Func<TournamentModelData, TournamentModelData> change) => Store(change(Section));

    /// <summary>
    /// The single point where a section is written, apart from the end of RecordWin; a direct write
    /// to the profile elsewhere would be overwritten by the held section.
    /// </summary>
    private void Store(TournamentModelData section)
    {
        if (_pending is not null)
        {
            _pending = section;
            return;
        }

        userProfile.TournamentData = section;
    }

    /// <summary>
    /// Not held back by RecordWin: generic flags reach the profile at once.
    /// </summary>
    private void ChangeGeneric(Func<GenericData, GenericData> change) => userProfile.GenericData = change(userProfile.GenericData);
}
