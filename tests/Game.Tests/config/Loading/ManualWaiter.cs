using Configurations.src.Infrastructure.Interfaces;

namespace Game.Tests.config.Loading;

/// <summary>Game-time waits on a manual clock: each wait advances the clock at once and is recorded.</summary>
public sealed class ManualWaiter : IGameTimeWaiter
{
    public double Now { get; private set; }

    public List<double> Waits { get; } = [];

    public Task WaitSeconds(float seconds)
    {
        Waits.Add(seconds);
        Now += seconds;
        return Task.CompletedTask;
    }
}
