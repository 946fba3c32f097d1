namespace Profile.src.Infrastructure.Legacy;

/// <summary>A successful legacy login: the player id, whether this login made the account, the entity token and the request it answers.</summary>
public sealed record PlayFabLoginStatus(string? PlayFabId, bool NewlyCreated, string? EntityToken, PlayFabCustomIdLoginRequest? Request);
