using Core.src.Infrastructure.Journey;
using GameCommon.src.Infrastructure.Rewards;
using Platform;
using Platform.Di;
using Platform.Logging;
using Platform.Loop;
using Tournaments.src.Infrastructure.Data;
using Tournaments.src.Infrastructure.Enums;
using Tournaments.src.Infrastructure.Interfaces;

namespace Tournaments.src.Feature.Level;

/// <summary>
/// Takes what each won level earns in the tournament from the wins the journey stored with their completions: the
/// join of a waiting tournament, the streak, the passed level and the trophy debt. A win's streak, level and debt go
/// into the tournament section in one save that also records the win's id, and a join records the id with the
/// participation it stores, so a stop at any point neither loses a win's trophies nor books them twice. The win just
/// played is taken at once, by the level end, once the tournament's phase is known (or the start-up found none); wins
/// a stop left behind, or won before that, are taken when the phase is known.
/// </summary>
public sealed class TournamentWinPayer(
    ILevelWinJournal journal,
    ITournamentModel tournamentModel,
    ITournamentInteractor tournamentInteractor,
    ITournamentCacheProvider tournamentCacheProvider,
    ITournamentStreakProvider tournamentStreakProvider,
    ITournamentSettingsProvider tournamentSettingsProvider,
    ITournamentReviewDataFactory tournamentReviewDataFactory) : ITournamentWinPayer, IInitializable, ILateDisposable
{
    public const string Taker = "tournament";

    private const string LogTag = "[Tournament]";

    private IDisposable? _registration;

    // the start-up's look for the tournament is over: without a phase then, a win earns nothing in a tournament
    private bool _lookEnded;

    public void Initialize()
    {
        if (_registration is not null)
        {
            return;
        }

        var name = journal.Register(Taker);
        tournamentModel.StateUpdated += OnStateUpdated;
        _registration = new Subscription(() =>
        {
            tournamentModel.StateUpdated -= OnStateUpdated;
            name.Dispose();
        });
    }

    public void LateDispose()
    {
        _registration?.Dispose();
        _registration = null;
    }

    public TournamentWinOutcome? PayWins()
    {
        TournamentWinOutcome? last = null;
        foreach (var win in journal.DueFor(Taker))
        {
            var outcome = Pay(win);
            if (outcome is null)
            {
                break;
            }

            last = outcome;
        }

        return last;
    }

    public void TournamentLookEnded()
    {
        _lookEnded = true;
        try
        {
            PayWins();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{LogTag} The stored wins could not be booked; they stay for the next phase.");
        }
    }

    /// <summary>The trophies a won level adds: the multiplier of the tier the new streak reaches.</summary>
    public long AddScore(TournamentStreakData data) => tournamentReviewDataFactory.GetStreakData(data.NewStreak, data.OldStreak).Multiplier;

    // null: the win stays due (a join is on its way or has to be made first)
    private TournamentWinOutcome? Pay(LevelWinDue win)
    {
        var winId = win.winId!;
        if (tournamentCacheProvider.IsWinApplied(winId))
        {
            journal.Settle(Taker, winId);
            return new TournamentWinOutcome(default, null, null, false);
        }

        if (tournamentInteractor.IsJoinInProgress)
        {
            return null;
        }

        // a win before the tournament's phase is known (the start-up still on its way to it, a backend slow to answer)
        // waits for it, instead of being booked as one without a tournament and losing its trophies
        if (!tournamentModel.Initialized && tournamentModel.State == EventState.None && !_lookEnded)
        {
            return null;
        }

        var completedLevels = win.completedLevels;
        if (tournamentModel.State == EventState.Waiting && completedLevels >= tournamentSettingsProvider.AvailableLevel)
        {
            // the join stores the participation, the start trophies and this win's id in one save
            JoinAsync(winId, AddScore(default), completedLevels).Forget(LogTag);
            return new TournamentWinOutcome(default, null, null, true);
        }

        TournamentWinOutcome outcome;
        var keep = LevelWinDue.IdsOf(journal.DueFor(Taker));
        using (tournamentCacheProvider.RecordWin(winId, keep))
        {
            var oldStreak = tournamentCacheProvider.CurrentStreak;
            if (tournamentModel.State is EventState.Waiting or EventState.Active)
            {
                tournamentStreakProvider.IncreaseStreak();
            }

            var streak = new TournamentStreakData(oldStreak, tournamentStreakProvider.CurrentStreak);
            var ended = tournamentModel.Duration is { } duration && duration <= TimeSpan.Zero;
            var running = tournamentModel.State is EventState.Active or EventState.WaitingToEnd;
            if (running && !ended)
            {
                tournamentInteractor.IncreasePassedLevels();
                var oldScore = tournamentModel.CurrentPlayer?.Score.Copy();

                // stores the debt before its first wait, so inside this save; the send follows
                tournamentInteractor.TryAddTournamentScoreAsync(AddScore(streak), 0, completedLevels, CancellationToken.None).Forget(LogTag);

                // the live object: the submission updates it in place once it is answered
                outcome = new TournamentWinOutcome(streak, oldScore, tournamentModel.CurrentPlayer?.Score, false) { Scored = true };
            }
            else
            {
                outcome = new TournamentWinOutcome(streak, null, null, false);
            }
        }

        journal.Settle(Taker, winId);
        return outcome;
    }

    private async Task JoinAsync(string winId, long startScore, int completedLevels)
    {
        await tournamentInteractor.JoinTournamentsAsync(startScore, completedLevels, winId, CancellationToken.None);
        if (tournamentCacheProvider.IsWinApplied(winId))
        {
            journal.Settle(Taker, winId);
        }
    }

    private void OnStateUpdated(EventState state)
    {
        try
        {
            // a phase was decided: wins a stop left behind are due now
            PayWins();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{LogTag} The stored wins could not be booked; they stay for the next phase.");
        }
    }
}
