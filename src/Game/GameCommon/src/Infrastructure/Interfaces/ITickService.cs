namespace GameCommon.src.Infrastructure.Interfaces;

/// <summary>The shared heartbeat: a per-frame tick and a once-per-second tick with a catch-up after focus returns.</summary>
public interface ITickService
{
    event Action? UpdateTick;

    event Action? LateUpdateTick;

    event Action<int>? SecondsPassed;
}
