namespace Tournaments.src.Feature.Commands;

/// <summary>
/// Lets one score send run at a time: an overlapping send waits, then reads the debts left by the one before it, so
/// no debt is sent twice at once nor removed before it was sent.
/// </summary>
public sealed class TournamentScoreSyncGate : IDisposable
{
    private readonly SemaphoreSlim _gate = new(1, 1);

    public async Task<IDisposable> EnterAsync(CancellationToken cancellationToken)
    {
        await _gate.WaitAsync(cancellationToken);
        return new Release(_gate);
    }

    public void Dispose() => _gate.Dispose();

    private sealed class Release(SemaphoreSlim gate) : IDisposable
    {
        private int _released;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _released, 1) == 0)
            {
                gate.Release();
            }
        }
    }
}
