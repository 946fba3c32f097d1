using Configurations.src.Infrastructure.Constants;
using GameCore.src.Feature.Level;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;

namespace GameCore.src.Feature.Interruption;

/// <summary>
/// At a dead end: while the player can still take a move back (an undo held, free, affordable or behind a ready ad)
/// the stuck board waits for that undo, the other boosters or the restart button, and no offer is forced on the
/// player; otherwise the continue offer when it may still show, else the restart dialog, else a loss.
/// </summary>
public sealed class InterruptionGameplayResolver(
    GameStateModel gameState,
    IRestartDialogPopupProvider restartDialog,
    IPrefailContinuePopupProvider continuePopup,
    IInterruptGameplayRequestProvider interruptRequests,
    IBoardItemUsage usedItems)
{
    public const string UndoItemId = InventoryItems.BoosterUndoID;

    public bool IsAvailable => restartDialog.IsAvailable || continuePopup.IsAvailable;

    public void LinkContainers(IReadOnlyList<IContainer> containers, ExtendedLevelData? levelData)
    {
        var shown = levelData is { IsLevelContinued: true } ? gameState.MetaCache.PrefailContinueCounter : 0;
        continuePopup.LinkContainers(containers, shown);
    }

    public async Task InterruptAsync(CancellationToken token)
    {
        // the restart dialog of a dead end has no way back to the board: offered first it would take the streak
        // (or its price) from a player who could simply undo the last move
        if (usedItems.CanUseItem(UndoItemId))
        {
            Platform.Logging.Log.Info("[DeadEnd] The stuck board waits for the player's undo, another booster or the restart");
            return;
        }

        if (continuePopup.CanShowContinuePopup)
        {
            await continuePopup.ShowContinuePopup(token);
            return;
        }

        if (restartDialog.CanShowRestartDialogPopup)
        {
            await restartDialog.ShowRestartDialogPopupAsync(RestartDialogPopupSource.DeadLock, token);
            return;
        }

        interruptRequests.RequestLose(GameOverReason.Lose);
    }
}
