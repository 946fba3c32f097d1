using GameCommon.src.Infrastructure.Interfaces;
using OrbitwellClient.src.Infrastructure.Interfaces;

namespace WinStreak.src.Feature.Services;

/// <summary>
/// Counts down to a server-time end on the shared seconds tick; an end already passed is up at once. Each count is
/// handed to the subclass (to store it) before the time is up.
/// </summary>
public abstract class WinStreakCountdown(ITickService tickService, IServerDateTimeProvider serverTime) : IDisposable
{
    private bool _isCounting;

    public event Action? TimeIsUp;

    protected int SecondsLeft { get; private set; }

    public void Dispose()
    {
        StopCounting();
        SecondsLeft = 0;
    }

    protected void StartCounting(DateTime end)
    {
        StopCounting();
        var left = (int)(end - serverTime.UtcNowWithUtcKind).TotalSeconds;
        if (left < 1)
        {
            SecondsLeft = 0;
            TimeIsUp?.Invoke();
            return;
        }

        SecondsLeft = left;
        _isCounting = true;
        tickService.SecondsPassed += OnSecondsPassed;
    }

    protected abstract void OnCounted(int secondsLeft);

    private void OnSecondsPassed(int seconds)
    {
        SecondsLeft -= seconds;
        OnCounted(SecondsLeft);
        if (SecondsLeft < 1)
        {
            StopCounting();
            TimeIsUp?.Invoke();
        }
    }

    private void StopCounting()
    {
        if (_isCounting)
        {
            tickService.SecondsPassed -= OnSecondsPassed;
            _isCounting = false;
        }
    }
}
