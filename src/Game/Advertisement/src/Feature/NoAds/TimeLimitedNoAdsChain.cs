using Profile.src.Infrastructure.Entities;

namespace Advertisement.src.Feature.NoAds;

/// <summary>
/// The no-ads periods as one continuous chain of snapshots (each ends amount seconds after it starts, each starts
/// where the previous one ends), grown at the end, trimmed from the front or the end, and read as time left.
/// </summary>
public sealed class TimeLimitedNoAdsChain
{
    private readonly List<TimeLimitedNoAdsSnapshot> _snapshots = [];

    public TimeLimitedNoAdsChain(IEnumerable<TimeLimitedNoAdsSnapshot>? snapshots = null) => _snapshots.AddRange(snapshots ?? []);

    public IReadOnlyList<TimeLimitedNoAdsSnapshot> Snapshots => _snapshots;

    public int Sum => _snapshots.Sum(s => s.amount);

    /// <summary>
    /// Adds seconds at the end. A chain whose end has already passed is not extended from the past: the new period
    /// starts now, so bought time is never spent before it was owned.
    /// </summary>
    public TimeLimitedNoAdsSnapshot Append(int seconds, DateTime nowUtc)
    {
        var start = _snapshots.Count > 0 && _snapshots[^1].amount > 0 ? _snapshots[^1].EndDateUtc : nowUtc;
        if (start < nowUtc)
        {
            start = nowUtc;
        }

        var snapshot = new TimeLimitedNoAdsSnapshot(start, start.AddSeconds(seconds), seconds);
        _snapshots.Add(snapshot);
        return snapshot;
    }

    /// <summary>Takes seconds from the first periods (the balance shrank); the later ones move up to stay continuous.</summary>
    public void TakeFromFront(int seconds)
    {
        while (_snapshots.Count > 0 && seconds >= _snapshots[0].amount)
        {
            seconds -= _snapshots[0].amount;
            _snapshots.RemoveAt(0);
        }

        if (seconds <= 0 || _snapshots.Count == 0)
        {
            return;
        }

        var first = _snapshots[0];
        _snapshots[0] = new TimeLimitedNoAdsSnapshot(first.StartTimeUtc, first.EndDateUtc.AddSeconds(-seconds), first.amount - seconds);
        for (var i = 1; i < _snapshots.Count; i++)
        {
            var start = _snapshots[i - 1].EndDateUtc;
            _snapshots[i] = new TimeLimitedNoAdsSnapshot(start, start.AddSeconds(_snapshots[i].amount), _snapshots[i].amount);
        }
    }

    /// <summary>Takes seconds from the last periods (more of the balance became pending).</summary>
    public void TakeFromEnd(int seconds)
    {
        for (var i = _snapshots.Count - 1; i >= 0 && seconds > 0; i--)
        {
            var last = _snapshots[i];
            if (seconds < last.amount)
            {
                _snapshots[i] = new TimeLimitedNoAdsSnapshot(last.StartTimeUtc, last.StartTimeUtc.AddSeconds(last.amount - seconds), last.amount - seconds);
                return;
            }

            seconds -= last.amount;
            _snapshots.RemoveAt(i);
        }
    }

    /// <summary>The seconds of every period that has ended by now.</summary>
    public int EndedSeconds(DateTime nowUtc)
    {
        var total = 0;
        foreach (var snapshot in _snapshots)
        {
            if (snapshot.EndDateUtc < nowUtc)
            {
                total += snapshot.amount;
            }

            if (snapshot.StartTimeUtc > nowUtc)
            {
                break;
            }
        }

        return total;
    }

    /// <summary>Time left until the chain's end; none when nothing is left.</summary>
    public TimeSpan? TimeLeft(DateTime nowUtc)
    {
        if (_snapshots.Count == 0 || _snapshots[^1].amount == 0)
        {
            return null;
        }

        var left = _snapshots[^1].EndDateUtc - nowUtc;
        return left > TimeSpan.Zero ? left : null;
    }
}
