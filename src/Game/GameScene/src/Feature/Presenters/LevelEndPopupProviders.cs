using GameCore.src.Infrastructure.Ports;
using GameFlow.src.Infrastructure.Interfaces;

namespace GameScene.src.Feature.Presenters;

/// <summary>The level end's popup providers, as the game scene drives them (the continue and time-over offers are each level's own).</summary>
public sealed class LevelEndPopupProviders(
    IRestartLevelPopupProvider restartLevelPopups,
    IWinLosePopupsProvider winLosePopups,
    IRestartDialogPopupProvider restartDialog)
{
    /// <summary>Once per opening of the scene: the popups register their routes, which the difficulty step waits on.</summary>
    public void Initialize()
    {
        restartLevelPopups.Initialize();
        winLosePopups.Initialize();
        restartDialog.Initialize();
    }

    /// <summary>At every level end: the restart dialog stops listening.</summary>
    public void Release() => restartDialog.Dispose();
}
