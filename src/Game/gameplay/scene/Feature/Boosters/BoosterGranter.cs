/*
 * Credits the undo, add-cell and reveal boosters with the start balances from the game settings,
 * and uses a flag in the profile's generic data to make later calls return without granting.
 */
using Configurations.src.Infrastructure.Settings;
using Profile.src.Infrastructure.Enums;
using Profile.src.Infrastructure.Interfaces;

namespace GameScene.src.Feature.Boosters;

/// <summary>Gives a new player the starting boosters, once per profile.</summary>
public sealed class BoosterGranter(ICurrencyManager currencyManager, GameSettings gameSettings, IUserProfile userProfile)
{
    public const string UndoId = "booster/undo";
    public const string AddCellId = "booster/addcell";
    public const string RevealId = "booster/revealunknown";

    public void TryGrantBoosters()
    {
        var data = userProfile.GenericData;
        if (data.isBoosterGranted)
        {
            return;
        }

        currencyManager.GiveCurrency(UndoId, gameSettings.boosterUndoStartBalance, EarnBalanceSource.TutorialPopup, EarnBalanceReason.Tutorial);
        currencyManager.GiveCurrency(AddCellId, gameSettings.boosterAddSectorsStartBalance, EarnBalanceSource.TutorialPopup, EarnBalanceReason.Tutorial);
        currencyManager.GiveCurrency(RevealId, gameSettings.boosterRevealStartBalance, EarnBalanceSource.TutorialPopup, EarnBalanceReason.Tutorial);
        // Set only after the three grants, so an exception in one of them leaves the flag down and
        // the next call starts over. The data is then assigned back to the profile.
        data.isBoosterGranted = true;
        userProfile.GenericData = data;
    }
}
