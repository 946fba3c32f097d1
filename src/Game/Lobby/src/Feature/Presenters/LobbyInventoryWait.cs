using Lobby.src.Infrastructure.Neighbours;
using Platform.Logging;
using Platform.Loop;

namespace Lobby.src.Feature.Presenters;

/// <summary>The wallet's current inventory, waited for at most <see cref="LobbyPresenter.InventoryWaitLimitMs"/> of game time.</summary>
public sealed class LobbyInventoryWait(ILobbyInventoryProvider inventoryProvider, IFrameLoop loop)
{
    /// <summary>The current inventory, or none when the wallet has none within the limit (or the lobby closed).</summary>
    public async Task<ILobbyInventory?> WaitAsync(CancellationToken token)
    {
        using var wait = CancellationTokenSource.CreateLinkedTokenSource(token);
        var inventoryTask = inventoryProvider.GetCurrentInventoryAsync(wait.Token);
        var limitTask = loop.Delay(LobbyPresenter.InventoryWaitLimitMs, wait.Token);
        var first = await Task.WhenAny(inventoryTask, limitTask);
        wait.Cancel();
        if (first == inventoryTask && inventoryTask.IsCompletedSuccessfully)
        {
            return inventoryTask.Result;
        }

        if (token.IsCancellationRequested)
        {
            return null;
        }

        if (inventoryTask.IsFaulted)
        {
            Log.Exception(inventoryTask.Exception!.GetBaseException(), $"{LobbyPresenter.LogTag} The current inventory could not be read; the lobby goes on without it:");
        }
        else
        {
            Log.Warning($"{LobbyPresenter.LogTag} No current inventory after {LobbyPresenter.InventoryWaitLimitMs} ms; the lobby goes on without it");
        }

        return null;
    }
}
