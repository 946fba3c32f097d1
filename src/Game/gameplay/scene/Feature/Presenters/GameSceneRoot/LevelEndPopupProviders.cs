using GameFlow.src.Infrastructure.Interfaces;

namespace GameScene.src.Feature.Presenters;

/// <summary>The level end's popup providers, as the game scene drives them.</summary>
public sealed class LevelEndPopupProviders(
    IRestartLevelPopupProvider restartLevelPopups,
    IWinLosePopupsProvider winLosePopups,
    IRestartDialogPopupProvider restartDialog,
    IPrefailContinuePopupProvider continueOffer,
    ITimeIsOverOfferPopupProvider timeIsOverOffer)
{
    /// <summary>Once per opening of the scene: the popups register their routes, which the difficulty step waits on.</summary>
    public void Initialize()
    {
        restartLevelPopups.Initialize();
        winLosePopups.Initialize();
        restartDialog.Initialize();
        continueOffer.Initialize();
        timeIsOverOffer.Initialize();
    }

    /// <summary>At every level end: the in-level offers stop listening.</summary>
    public void Release()
    {
        restartDialog.Dispose();
        continueOffer.Dispose();
    }
}
