using Profile.src.Infrastructure.Neighbours;

namespace Profile.src.Infrastructure.Legacy;

/// <summary>The legacy backend's anonymous login, retried until it succeeds, with what the legacy inventory reads of it.</summary>
public interface IPlayFabLoginModule : IPlayFabAuthModule
{
    string? UserId { get; }

    string? RequestedUserId { get; }

    PlayFabLoginStatus? LoginStatus { get; }

    Task<IReadOnlyDictionary<string, string>?> GetUserDataAsync(CancellationToken cancellation);
}
