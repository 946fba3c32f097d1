/*
 * Keeps one tournament's state, player, leaderboard and timing, and tells listeners when they
 * change. Initialize fills everything at once, the smaller update methods change single parts, and
 * Clear empties most of it. State changes go through SetState, which raises an event only for a
 * real change. A score update can also re-rank the leaderboard locally through Resort, which edits
 * the shared row and score objects in place. Events are raised synchronously on the caller's
 * thread, so the order of assignments and raises decides what a listener sees.
 */
using Orbitwell.Protocol.Functional.Tournament.V1;
using Platform.Logging;
using Tournaments.src.Infrastructure.Data;
using Tournaments.src.Infrastructure.Enums;
using Tournaments.src.Infrastructure.Interfaces;

namespace Tournaments.src.Feature.Model;

/// <summary>
/// The in-memory picture of the current tournament. It holds no timers and calls no service; the state controller
/// fills it, the active state counts it down, the interactor refreshes it. A throwing listener is logged and does
/// not stop the others nor the operation that raised the event.
/// </summary>
public sealed class TournamentModel : ITournamentModel
{
    /// <summary>
    /// The list is the model's own copy, but its rows are the caller's objects, and Resort
    /// renumbers their scores in place.
    /// </summary>
    private List<LeaderboardPlayer>? _leaderboard;

    public event Action<EventState>? StateUpdated;

    public event Action<LeaderboardPlayer>? PlayerInfoUpdated;

    public event Action? DurationUpdated;

    public event Action? TournamentCycleFinished;

    public EventState State { get; private set; } = EventState.None;

    /// <summary>
    /// Written only from outside; neither Initialize nor Clear touches it.
    /// </summary>
    public UserTournamentStatus CachedServerState { get; set; }

    public bool IsTournamentStarted { get; private set; }

    public LeaderboardPlayer? CurrentPlayer { get; private set; }

    public IReadOnlyList<LeaderboardPlayer>? Leaderboard => _leaderboard;

    public IReadOnlyDictionary<int, RewardItem[]>? Rewards { get; private set; }

    public DateTime? ExpiredTime { get; private set; }

    public TimeSpan? Duration { get; private set; }

    /// <summary>
    /// Stays true after Clear, so it tells that a tournament was loaded at some time, not that one
    /// is held now.
    /// </summary>
    public bool Initialized { get; private set; }

    public string? TournamentKey { get; private set; }

    public string TournamentName { get; private set; } = string.Empty;

    public string? ParticipationId { get; private set; }

    public int PromotionThreshold { get; private set; }

    public int DemotionThreshold { get; private set; }

    public void Initialize(
        EventState state, string tournamentKey, string tournamentName, string participationId, bool isTournamentStarted, LeaderboardPlayer currentPlayer,
        IEnumerable<LeaderboardPlayer> leaderboard, DateTime? expiredTime, TimeSpan? duration, IReadOnlyDictionary<int, RewardItem[]>? rewards,
        int promotionThreshold, int demotionThreshold)
    {
        TournamentKey = tournamentKey;
        TournamentName = tournamentName;
        IsTournamentStarted = isTournamentStarted;
        CurrentPlayer = currentPlayer;
        ExpiredTime = expiredTime;
        Duration = duration;
        Rewards = rewards;
        ParticipationId = participationId;
        _leaderboard = [.. leaderboard];
        Initialized = true;
        // Comes after the assignments above so that listeners find the new player, leaderboard and
        // times. Initializing again with the same state raises no event.
        SetState(state);

        // after the state event: a listener of that event still sees the previous thresholds
        PromotionThreshold = promotionThreshold;
        DemotionThreshold = demotionThreshold;
    }

    public void UpdatePlayerScore(long score, int place, bool interpolateLeaderboard)
    {
        // Throws before the first player is set and after Clear.
        var player = CurrentPlayer ?? throw new InvalidOperationException("The tournament has no current player.");
        // Changes the score object in place, so anyone holding it sees the new value; a caller
        // that needs the old one has to copy it first.
        player.Score.UpdateScore(score, place);
        if (interpolateLeaderboard && _leaderboard is not null)
        {
            // Replaces the place just stored with the row's position in the new order.
            Resort(player);
        }

        Raise(PlayerInfoUpdated, player);
    }

    /// <summary>
    /// Raises no event and leaves CurrentPlayer as it was.
    /// </summary>
    public void UpdateLeaderboard(IEnumerable<LeaderboardPlayer> leaderboard) => _leaderboard = [.. leaderboard];

    public void UpdatePlayerData(string name, string? avatarId)
    {
        // The new player keeps the same score object, or starts at zero without a current player.
        // The leaderboard's own row is swapped only by the next Resort.
        var score = CurrentPlayer?.Score ?? new ScoreData(0, 0);
        CurrentPlayer = new LeaderboardPlayer(name, score, avatarId, true);
        Raise(PlayerInfoUpdated, CurrentPlayer);
    }

    public void CheatFinishDuration()
    {
        Duration = TimeSpan.Zero;
        Raise(DurationUpdated);
    }

    public void SetTournamentStarted(DateTime endTime, TimeSpan duration, string participationId)
    {
        ParticipationId = participationId;
        IsTournamentStarted = true;
        ExpiredTime = endTime;
        Duration = duration;
        Raise(DurationUpdated);
    }

    public void SetState(EventState state)
    {
        // Setting the current state again is silent, so repeated calls do not make listeners
        // repeat their work.
        if (State == state)
        {
            return;
        }

        // Assigned before the raise, so a listener that reads State or sets another one starts
        // from the new value.
        State = state;
        Raise(StateUpdated, state);
    }

    public void SetDuration(TimeSpan? duration)
    {
        Duration = duration;
        Raise(DurationUpdated);
    }

    public void InvokeTournamentCycleFinished()
    {
        // Listeners hear of the None state before the end of the cycle, and the tournament's data
        // is still in place for both.
        SetState(EventState.None);
        Raise(TournamentCycleFinished);
    }

    public void Clear()
    {
        // Raised before the fields are emptied, so a listener can still read the key and player of
        // the tournament that ends. The thresholds keep their values.
        SetState(EventState.None);
        TournamentKey = null;
        TournamentName = string.Empty;
        IsTournamentStarted = false;
        CurrentPlayer = null;
        Rewards = null;
        ExpiredTime = null;
        Duration = null;
        ParticipationId = null;
        _leaderboard = null;
    }

    /// <summary>
    /// The local estimate after a win: more trophies first, the player before rows with as many, then the lower place;
    /// places renumbered from 1. A leaderboard without an own row gets the player added, so the estimate never fails.
    /// </summary>
    private void Resort(LeaderboardPlayer player)
    {
        var list = _leaderboard!;
        var own = list.FindIndex(p => p.IsMe);
        // The list may hold a different object for the player, with an older score, so the row is
        // replaced rather than trusted to be current.
        if (own >= 0)
        {
            list[own] = player;
        }
        else
        {
            list.Add(player);
        }

        // With 30 trophies against rows of 50, 30 and 20, the player comes second and the other
        // row with 30 third. The original index settles what is still equal.
        var sorted = list
            .Select((row, index) => (row, index))
            .OrderByDescending(x => x.row.Score.TrophiesCount)
            .ThenByDescending(x => x.row.IsMe)
            .ThenBy(x => x.row.Score.Place)
            .ThenBy(x => x.index)
            .Select(x => x.row)
            .ToList();
        for (var i = 0; i < sorted.Count; i++)
        {
            sorted[i].Score.UpdateScore(sorted[i].Score.TrophiesCount, i + 1);
        }

        _leaderboard = sorted;
        CurrentPlayer = sorted.First(p => p.IsMe);
    }

    private static void Raise(Action? handler)
    {
        // Listeners are called one by one from a snapshot, so one that unsubscribes during the
        // raise does not disturb the loop. A null handler gives an empty list.
        foreach (var listener in handler?.GetInvocationList() ?? [])
        {
            try
            {
                ((Action)listener)();
            }
            catch (Exception e)
            {
                Log.Exception(e, "[Tournament] A model listener failed.");
            }
        }
    }

    private static void Raise<T>(Action<T>? handler, T argument)
    {
        foreach (var listener in handler?.GetInvocationList() ?? [])
        {
            try
            {
                ((Action<T>)listener)(argument);
            }
            catch (Exception e)
            {
                Log.Exception(e, "[Tournament] A model listener failed.");
            }
        }
    }
}
