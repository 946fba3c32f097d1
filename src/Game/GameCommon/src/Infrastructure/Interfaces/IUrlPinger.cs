namespace GameCommon.src.Infrastructure.Interfaces;

/// <summary>One GET of an address with a time-out: true when the server answered with a status below 400.</summary>
public interface IUrlPinger
{
    Task<bool> PingAsync(string url, TimeSpan timeout, CancellationToken cancellationToken);
}
