namespace Profile.src.Infrastructure.Neighbours;

/// <summary>What the legacy login reported: the player id and whether this run's login created the account.</summary>
public sealed record PlayFabLoginResult(string PlayFabId, bool NewlyCreated);
