using Core.src.Infrastructure.Journey;
using Platform.Logging;
using Profile.src.Infrastructure.Interfaces;

namespace GameCommon.src.Feature.Journey;

/// <summary>
/// The won levels in the generic section, beside the completion they were saved with, until every taker (the events
/// earning from a win) has settled them. Takers name themselves at start-up, before the profile is ready, so none
/// can miss a win that another settles first.
/// </summary>
public sealed class LevelWinJournal(IUserProfile userProfile) : ILevelWinJournal
{
    /// <summary>More wins than any taker leaves unsettled; beyond it the oldest are dropped (and logged).</summary>
    public const int MaxHeld = 64;

    private const string Area = "[LevelWins]";

    private readonly List<string> _takers = [];

    /// <summary>The stored wins with a new one appended for the completed count after it (once: a level's win is one win).</summary>
    public static LevelWinDue[] Append(LevelWinDue[]? held, int completedLevels)
    {
        var winId = LevelWinDue.IdOf(completedLevels);
        foreach (var win in held ?? [])
        {
            if (win.winId == winId)
            {
                return held!;
            }
        }

        var wins = new List<LevelWinDue>(held ?? []) { new() { winId = winId, completedLevels = completedLevels, settledBy = [] } };
        if (wins.Count > MaxHeld)
        {
            var dropped = wins.Count - MaxHeld;
            Log.Error($"{Area} {dropped} won level(s) were never settled by every event; the oldest are dropped");
            wins.RemoveRange(0, dropped);
        }

        return [.. wins];
    }

    public IDisposable Register(string taker)
    {
        _takers.Add(taker);
        return new Platform.Subscription(() => _takers.Remove(taker));
    }

    public IReadOnlyList<LevelWinDue> DueFor(string taker)
    {
        if (!userProfile.Inited)
        {
            return [];
        }

        // plain loops here and in Append: LINQ over the struct would compile its iterators for it in the win's frame
        var due = new List<LevelWinDue>();
        foreach (var win in userProfile.GenericData.levelWinsDue ?? [])
        {
            if (!string.IsNullOrEmpty(win.winId) && !(win.settledBy ?? []).Contains(taker, StringComparer.Ordinal))
            {
                due.Add(win);
            }
        }

        return due;
    }

    public void Settle(string taker, string winId)
    {
        var section = userProfile.GenericData;
        var wins = new List<LevelWinDue>();
        foreach (var win in section.levelWinsDue ?? [])
        {
            var settled = win.settledBy ?? [];
            if (string.Equals(win.winId, winId, StringComparison.Ordinal) && !settled.Contains(taker, StringComparer.Ordinal))
            {
                settled = [.. settled, taker];
            }

            // a win stays until every taker of this run has applied it
            if (_takers.All(t => settled.Contains(t, StringComparer.Ordinal)))
            {
                continue;
            }

            wins.Add(new LevelWinDue { winId = win.winId, completedLevels = win.completedLevels, settledBy = settled });
        }

        section.levelWinsDue = [.. wins];
        userProfile.GenericData = section;
    }
}
