/*
 * Passes prepared texts and visibility switches on to the dialog's scene objects and holds no
 * state beyond the references to them. Each reference may be null, in which case its call does
 * nothing, so a template can leave parts out.
 */
using Platform.Scene;
using Platform.Ui;

namespace GameFlow.src.Feature.Dialogs;

/// <summary>The time-over dialog's view: the seconds on offer, the restart picture and the chests warning.</summary>
public sealed class TimeIsOverOfferPopupView : BaseGameDialogPopupView
{
    public Text? TimeCountText { get; set; }

    public EngineObject? DefaultRestartImage { get; set; }

    public EngineObject? CupRestartImage { get; set; }

    public EngineObject? BatteryRestartImage { get; set; }

    public EngineObject? ChestsBlock { get; set; }

    public Text? ChestsBlockDescription { get; set; }

    public void SetTimeCountText(string text)
    {
        if (TimeCountText is not null)
        {
            TimeCountText.Value = text;
        }
    }

    /// <summary>
    /// Turns off the other two pictures as well, so cup and battery can be enabled in either order
    /// and the last call wins.
    /// </summary>
    public void EnableCupRestartImage()
    {
        DefaultRestartImage?.SetActive(false);
        BatteryRestartImage?.SetActive(false);
        CupRestartImage?.SetActive(true);
    }

    public void EnableBatteryRestartImage()
    {
        DefaultRestartImage?.SetActive(false);
        CupRestartImage?.SetActive(false);
        BatteryRestartImage?.SetActive(true);
    }

    /// <summary>
    /// Only shows or hides the block; its text is set separately through SetChestsBlockDescription.
    /// </summary>
    public void EnableAdditionalInfoBlock(bool chestRewardsSkipped) => ChestsBlock?.SetActive(chestRewardsSkipped);

    public void SetChestsBlockDescription(string text)
    {
        if (ChestsBlockDescription is not null)
        {
            ChestsBlockDescription.Value = text;
        }
    }
}
