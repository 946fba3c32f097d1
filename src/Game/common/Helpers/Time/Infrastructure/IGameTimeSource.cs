namespace Helpers.src.Infrastructure.Interfaces;

/// <summary>Seconds of game time since start, for log lines.</summary>
public interface IGameTimeSource
{
    double GameTimeSeconds { get; }
}
