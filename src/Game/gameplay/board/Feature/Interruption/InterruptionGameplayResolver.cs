using GameCore.src.Feature.Level;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;

namespace GameCore.src.Feature.Interruption;

/// <summary>
/// At a dead end: the continue offer when it may still show, else the restart dialog, else a loss; but while the
/// player can still take a move back (an undo held, free, affordable or behind a ready ad) the stuck board waits
/// for that undo or the restart button instead of ending the level.
/// </summary>
public sealed class InterruptionGameplayResolver(
    GameStateModel gameState,
    IRestartDialogPopupProvider restartDialog,
    IPrefailContinuePopupProvider continuePopup,
    IInterruptGameplayRequestProvider interruptRequests,
    IUsedItemProvider usedItems)
{
    public const string UndoItemId = Configurations.src.Infrastructure.Constants.InventoryItems.BoosterUndoID;

    public bool IsAvailable => restartDialog.IsAvailable || continuePopup.IsAvailable;

    public void LinkContainers(IReadOnlyList<IContainer> containers, ExtendedLevelData? levelData)
    {
        var shown = levelData is { IsLevelContinued: true } ? gameState.MetaCache.PrefailContinueCounter : 0;
        continuePopup.LinkContainers(containers, shown);
    }

    public async Task InterruptAsync(CancellationToken token)
    {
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

        if (usedItems.CanUseItem(UndoItemId))
        {
            Platform.Logging.Log.Info("[DeadEnd] No offer for the stuck board; it waits for the player's undo or restart");
            return;
        }

        interruptRequests.RequestLose(GameOverReason.Lose);
    }
}
