namespace Helpers.src.Infrastructure.Interfaces;

/// <summary>Whether the legacy backend answers: the device is online and the backend gave its server time.</summary>
public interface IPlayFabConnectionChecker
{
    Task<bool> PingPlayFabWithServerTime();
}
