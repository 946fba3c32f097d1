/*
 * Fixes the reason texts written to currency ledger lines and turns the earn and spend enums into
 * them. The wallet calls the Parse overloads while building a line, so an unmapped value throws
 * before any transaction is made. A new enum member therefore needs its own arm here before it can
 * be used.
 */
using Profile.src.Infrastructure.Enums;

namespace Profile.src.Infrastructure.Constants;

/// <summary>The reason texts of the ledger, and the mapping from the earn and spend reasons.</summary>
public static class BalanceChangeReason
{
    /// <summary>
    /// Neither Parse overload returns this text, nor those of ResetInventory and Inventory; they
    /// suit callers that pass a reason as plain text, as the wallet's ForceChange accepts.
    /// </summary>
    public const string ForceChange = "force_change";
    public const string Initialization = "setup_start_balance";
    public const string Cheat = "cheat";
    public const string CompleteLevelReward = "complete_level_reward";
    public const string UseBooster = "use_booster";
    public const string StoreReward = "store_reward";
    public const string Tutorial = "tutorial_start";
    public const string Advertisement = "watched_ad";
    public const string Purchase = "purchase";
    public const string Default = "default";
    public const string ResetInventory = "reset_inventory";
    public const string Inventory = "inventory_sync";
    public const string ProgressBar = "progress_bar_reward";
    public const string AddTime = "add_time";
    public const string PrefailContinueUseKey = "prefail_continue_use_key";
    public const string RestartDialogSaveStreak = "restart_dialog_save_streak";
    public const string WinStreakEventReward = "win_streak_event_reward";
    public const string ReturnUserGiftReward = "return_user_gift_reward";
    public const string DailyMissions = "daily_missions_reward";
    public const string TimeLimitedNoAdsConsumption = "time_limited_no_ads_consumption";

    /// <summary>
    /// Names can differ between enum and text: StoreItemBuyReward becomes "store_reward" and
    /// AdReward becomes "watched_ad". Default is a valid reason here, unlike in the spend overload.
    /// </summary>
    public static string Parse(EarnBalanceReason reason) => reason switch
    {
        EarnBalanceReason.Default => Default,
        EarnBalanceReason.Initialization => Initialization,
        EarnBalanceReason.Cheat => Cheat,
        EarnBalanceReason.CompleteLevelReward => CompleteLevelReward,
        EarnBalanceReason.StoreItemBuyReward => StoreReward,
        EarnBalanceReason.Tutorial => Tutorial,
        EarnBalanceReason.AdReward => Advertisement,
        EarnBalanceReason.Purchase => Purchase,
        EarnBalanceReason.ProgressBarReward => ProgressBar,
        EarnBalanceReason.PrefailContinueUseKey => PrefailContinueUseKey,
        EarnBalanceReason.WinStreakEventReward => WinStreakEventReward,
        EarnBalanceReason.ReturnUserGiftReward => ReturnUserGiftReward,
        EarnBalanceReason.DailyMissionsReward => DailyMissions,
        _ => throw new ArgumentOutOfRangeException(nameof(reason), reason, null),
    };

    /// <summary>
    /// Only Cheat and PrefailContinueUseKey give the same text as on the earn side, so for those
    /// the sign of the line's amount tells a spend from a grant.
    /// </summary>
    public static string Parse(SpendBalanceReason reason) => reason switch
    {
        SpendBalanceReason.Cheat => Cheat,
        SpendBalanceReason.UseBooster => UseBooster,
        SpendBalanceReason.AddTime => AddTime,
        SpendBalanceReason.PrefailContinueUseKey => PrefailContinueUseKey,
        SpendBalanceReason.RestartDialogSaveStreak => RestartDialogSaveStreak,
        SpendBalanceReason.TimeLimitedNoAdsConsumption => TimeLimitedNoAdsConsumption,
        _ => throw new ArgumentOutOfRangeException(nameof(reason), reason, null),
    };
}
