namespace Lobby.src.Infrastructure.Neighbours;

/// <summary>The current inventory as the lobby reads it.</summary>
public interface ILobbyInventory
{
    bool IsInitialized { get; }

    event Action? OnInventoryUpdated;

    int GetCount(string itemId);
}
