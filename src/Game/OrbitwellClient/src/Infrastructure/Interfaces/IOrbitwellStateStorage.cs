using Orbitwell.Protocol.Functional.StateStorage.V1;

namespace OrbitwellClient.src.Infrastructure.Interfaces;

/// <summary>The player's key-value state storage on the backend; the profile keeps its sections there.</summary>
public interface IOrbitwellStateStorage
{
    /// <summary>All of the player's states; failures reach the caller.</summary>
    Task<ListMyStatesResponse> ListMyStatesAsync(CancellationToken cancellationToken);

    /// <summary>Saves one state per entry in one request; true when the server accepted it. Never throws for a failed call.</summary>
    Task<bool> SaveMyStatesAsync(
        IReadOnlyDictionary<string, string> dataToUpload,
        CancellationToken cancellationToken,
        Action? onResponseSucceed = null,
        Action<Exception>? onResponseFailed = null);

    /// <summary>One state by key; a missing state or a failed call reaches the caller.</summary>
    Task<GetMyStateResponse> GetMyStateAsync(string key, CancellationToken cancellationToken);
}
