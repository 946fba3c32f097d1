namespace Profile.src.Infrastructure.Legacy;

/// <summary>One item instance of the player's legacy inventory.</summary>
public sealed record PlayFabItemInstance(string ItemId, string? ItemInstanceId, int? RemainingUses, DateTime? Expiration);
