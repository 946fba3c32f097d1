namespace Configurations.src.Infrastructure.Interfaces;

/// <summary>Waits measured in scaled game time on the frame loop (deterministic under a manual clock).</summary>
public interface IGameTimeWaiter
{
    Task WaitSeconds(float seconds);
}
