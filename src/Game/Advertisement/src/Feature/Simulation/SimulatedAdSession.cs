using Advertisement.src.Infrastructure.Entities;
using Advertisement.src.Infrastructure.Sdk;

namespace Advertisement.src.Feature.Simulation;

/// <summary>One full-screen ad on screen: its countdown, whether it has paid its reward, and its close.</summary>
public sealed class SimulatedAdSession
{
    private readonly Action<SimulatedAdSession> _onClosed;

    internal SimulatedAdSession(AdType format, MaxAdInfo info, double startedAt, double closeAvailableAfterSec, double rewardAfterSec, bool reportsHidden, Action<SimulatedAdSession> onClosed)
    {
        Format = format;
        Info = info;
        StartedAt = startedAt;
        CloseAvailableAfterSec = closeAvailableAfterSec;
        RewardAfterSec = rewardAfterSec;
        ReportsHidden = reportsHidden;
        _onClosed = onClosed;
    }

    public AdType Format { get; }

    public MaxAdInfo Info { get; }

    /// <summary>Real seconds since start-up at which the ad appeared.</summary>
    public double StartedAt { get; }

    public double CloseAvailableAfterSec { get; }

    /// <summary>Seconds of watching a rewarded ad needs to pay; unused for interstitials.</summary>
    public double RewardAfterSec { get; }

    /// <summary>False for an ad that never reports hidden.</summary>
    public bool ReportsHidden { get; }

    public bool RewardEarned { get; internal set; }

    public bool IsClosed { get; private set; }

    /// <summary>The game took the ad off the screen before anyone closed it.</summary>
    public bool IsDismissed { get; private set; }

    public double Elapsed(double now) => Math.Max(0, now - StartedAt);

    public bool CanClose(double now) => Elapsed(now) >= CloseAvailableAfterSec;

    /// <summary>The player closes the ad (ignored before its close button shows).</summary>
    public bool TryClose(double now)
    {
        if (IsClosed || !CanClose(now))
        {
            return false;
        }

        IsClosed = true;
        _onClosed(this);
        return true;
    }

    /// <summary>The game ends the ad itself, close button or not.</summary>
    internal void Dismiss()
    {
        if (IsClosed)
        {
            return;
        }

        IsClosed = true;
        IsDismissed = true;
        _onClosed(this);
    }
}
