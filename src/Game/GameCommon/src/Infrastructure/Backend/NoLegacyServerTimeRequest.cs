namespace GameCommon.src.Infrastructure.Backend;

/// <summary>The desktop has no legacy backend: the request always fails, so the legacy check reports false.</summary>
public sealed class NoLegacyServerTimeRequest : ILegacyServerTimeRequest
{
    public Task<DateTime> GetServerTimeAsync() =>
        Task.FromException<DateTime>(new InvalidOperationException("No legacy game backend in this build"));
}
