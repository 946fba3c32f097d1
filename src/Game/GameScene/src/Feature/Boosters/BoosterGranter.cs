using Configurations.src.Infrastructure.Constants;
using Configurations.src.Infrastructure.Settings;
using Platform.Logging;
using Profile.src.Infrastructure.Enums;
using Profile.src.Infrastructure.Interfaces;

namespace GameScene.src.Feature.Boosters;

/// <summary>
/// Gives a new player the starting boosters, once per profile. Each grant carries its own change id, so a grant
/// cut short by a failed save can be made again without giving a booster twice.
/// </summary>
public sealed class BoosterGranter(ICurrencyManager currencyManager, GameSettings gameSettings, IUserProfile userProfile)
{
    public const string UndoId = InventoryItems.BoosterUndoID;
    public const string AddCellId = InventoryItems.BoosterAddCellID;
    public const string RevealId = InventoryItems.BoosterRevealUnknownID;

    /// <summary>The change id of one starting booster's grant (one per profile).</summary>
    public static string ChangeIdOf(string boosterId) => "starting-" + boosterId.Replace('/', '-');

    /// <summary>
    /// Grants the starting boosters unless the profile has them. A save that fails is logged and the caller goes
    /// on: the first level's tutorial must not be lost because the device refused a file; the boosters not saved
    /// are granted the next time this runs.
    /// </summary>
    public void TryGrantBoosters()
    {
        var data = userProfile.GenericData;
        if (data.isBoosterGranted)
        {
            return;
        }

        try
        {
            Grant(UndoId, gameSettings.boosterUndoStartBalance);
            Grant(AddCellId, gameSettings.boosterAddSectorsStartBalance);
            Grant(RevealId, gameSettings.boosterRevealStartBalance);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[Tutorials] The starting boosters could not be saved; the tutorial goes on without them: " + e.Message);
            return;
        }

        data.isBoosterGranted = true;
        userProfile.GenericData = data;
    }

    private void Grant(string boosterId, int amount) =>
        currencyManager.GiveCurrencyOnce(boosterId, amount, EarnBalanceSource.TutorialPopup, EarnBalanceReason.Tutorial, ChangeIdOf(boosterId));
}
