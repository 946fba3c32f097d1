/*
 * Extends the shared dialog view with a key badge and swappable restart pictures, all assigned by
 * the template and skipped when null.
 */
using Platform.Scene;

namespace GameFlow.src.Feature.Dialogs;

/// <summary>The continue dialog's view: a coin price, a held-booster price (key icon) or an ad label, and the restart picture.</summary>
public sealed class PrefailContinuePopupView : BaseGameDialogPopupView
{
    public EngineObject? KeyIconContainer { get; set; }

    public EngineObject? DefaultRestartImage { get; set; }

    public EngineObject? CupRestartImage { get; set; }

    public EngineObject? BatteryRestartImage { get; set; }

    public override void SetPriceAdAvailable(bool showLabel, bool showPrice, string? consumableId)
    {
        // Only "CO" counts as coins. With a price shown, "CO" lights the coin badge through the
        // base, while any other id, even null, lights the key badge.
        var coins = !string.IsNullOrEmpty(consumableId) && consumableId == "CO";
        base.SetPriceAdAvailable(showLabel, showPrice && coins, consumableId);
        KeyIconContainer?.SetActive(showPrice && !coins);
    }

    /// <summary>
    /// Does not touch the battery picture, so call only one Enable method per dialog.
    /// </summary>
    public void EnableCupRestartImage()
    {
        DefaultRestartImage?.SetActive(false);
        CupRestartImage?.SetActive(true);
    }

    public void EnableBatteryRestartImage()
    {
        DefaultRestartImage?.SetActive(false);
        BatteryRestartImage?.SetActive(true);
    }
}
