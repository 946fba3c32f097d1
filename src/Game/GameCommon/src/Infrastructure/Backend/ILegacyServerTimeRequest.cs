namespace GameCommon.src.Infrastructure.Backend;

/// <summary>The legacy game backend's server-time request; fails with an exception carrying the backend's error.</summary>
public interface ILegacyServerTimeRequest
{
    Task<DateTime> GetServerTimeAsync();
}
