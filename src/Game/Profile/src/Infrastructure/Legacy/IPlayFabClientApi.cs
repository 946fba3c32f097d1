namespace Profile.src.Infrastructure.Legacy;

/// <summary>
/// The calls the game makes into the legacy hosted backend's SDK. Each call answers or throws
/// <see cref="PlayFabException"/> with the backend's error.
/// </summary>
public interface IPlayFabClientApi
{
    void SetTitleId(string titleId);

    Task<PlayFabLoginStatus> LoginWithCustomIdAsync(PlayFabCustomIdLoginRequest request);

    Task<PlayFabUserInventory> GetUserInventoryAsync();

    /// <summary>The read-only user data of the player for the keys: key to value text.</summary>
    Task<IReadOnlyDictionary<string, string>?> GetUserReadOnlyDataAsync(string? playFabId, IReadOnlyList<string> keys);

    /// <summary>All user data of the player: key to value text.</summary>
    Task<IReadOnlyDictionary<string, string>> GetUserDataAsync(string? playFabId);

    Task<PlayFabFunctionResult> ExecuteFunctionAsync(string functionName, object parameter, bool generatePlayStreamEvent, string? entityToken);
}
