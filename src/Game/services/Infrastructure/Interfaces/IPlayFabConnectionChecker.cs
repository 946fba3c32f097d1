namespace GameCommon.src.Infrastructure.Interfaces;

/// <summary>The connectivity check plus a server-time request to the legacy game backend.</summary>
public interface IPlayFabConnectionChecker
{
    Task<bool> PingPlayFabWithServerTime();
}
