namespace Lobby.src.Infrastructure.Neighbours;

/// <summary>Gives the current inventory once the wallet has chosen one.</summary>
public interface ILobbyInventoryProvider
{
    Task<ILobbyInventory> GetCurrentInventoryAsync(CancellationToken token);
}
