namespace Lobby.src.Infrastructure.Entities;

/// <summary>A purchasable bundle of the backend's in-app store, as far as the lobby needs it.</summary>
public sealed record LobbyStoreItem(string ItemId, string BundleUId);
