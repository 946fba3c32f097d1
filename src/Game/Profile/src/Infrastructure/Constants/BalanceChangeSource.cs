/*
 * Fixes the source texts that say where a currency change came from and maps the earn and spend
 * enums onto them. The wallet pairs each with a text from BalanceChangeReason on the same ledger
 * line. An unmapped value throws while the line is being built, so nothing is written; a new enum
 * member needs an arm here first.
 */
using Profile.src.Infrastructure.Enums;

namespace Profile.src.Infrastructure.Constants;

/// <summary>The source texts of the ledger, and the mapping from the earn and spend sources.</summary>
public static class BalanceChangeSource
{
    public const string SrDebugger = "sr_debugger";
    public const string Initialization = "initialization";
    public const string RewardPopup = "reward_popup";
    public const string WinPopup = "win_popup";
    public const string LostPopup = "lost_popup";
    public const string MainGameplayPopup = "main_gameplay_popup";
    public const string TutorialPopup = "tutorial_popup";
    /// <summary>
    /// The text differs from the constant's name, and neither Parse overload returns it.
    /// </summary>
    public const string InventorySync = "remote_command";
    public const string ProgressBar = "progress_bar";
    public const string AddTimeOfferPopup = "add_time_offer_popup";
    public const string PrefailContinuePopup = "prefail_continue_popup";
    public const string RestartDialogPopup = "restart_dialog_popup";
    /// <summary>
    /// This text has a capital S, unlike its neighbours, so a case-sensitive comparison must use
    /// the constant.
    /// </summary>
    public const string WinStreakEventPopup = "winStreak_event_popup";
    public const string TimeLimitedNoAdsConsumption = "time_limited_no_ads_consumption";
    public const string ReturnUserGiftPopup = "return_user_gift_popup";
    public const string DailyMissionsRewards = "daily_missions_rewards";

    /// <summary>The earn source's text; <see cref="EarnBalanceSource.Default"/> and the tournament popup have none.</summary>
    public static string Parse(EarnBalanceSource source) => source switch
    {
        EarnBalanceSource.Initialization => Initialization,
        EarnBalanceSource.SrDebugger => SrDebugger,
        EarnBalanceSource.WinPopup => WinPopup,
        EarnBalanceSource.RewardPopup => RewardPopup,
        EarnBalanceSource.TutorialPopup => TutorialPopup,
        EarnBalanceSource.ProgressBar => ProgressBar,
        EarnBalanceSource.WinStreakEventPopup => WinStreakEventPopup,
        EarnBalanceSource.ReturnUserGiftPopup => ReturnUserGiftPopup,
        EarnBalanceSource.DailyMissionsRewards => DailyMissionsRewards,
        _ => throw new ArgumentOutOfRangeException(nameof(source), source, null),
    };

    /// <summary>
    /// Only SrDebugger is shared with the earn overload; the other spend sources have texts of
    /// their own. A value outside the arms throws instead of reaching the ledger under a vague
    /// name.
    /// </summary>
    public static string Parse(SpendBalanceSource source) => source switch
    {
        SpendBalanceSource.SrDebugger => SrDebugger,
        SpendBalanceSource.LostPopup => LostPopup,
        SpendBalanceSource.MainGameplayPopup => MainGameplayPopup,
        SpendBalanceSource.AddTimeOfferPopup => AddTimeOfferPopup,
        SpendBalanceSource.PrefailContinuePopup => PrefailContinuePopup,
        SpendBalanceSource.RestartDialogPopup => RestartDialogPopup,
        SpendBalanceSource.TimeLimitedNoAdsConsumption => TimeLimitedNoAdsConsumption,
        _ => throw new ArgumentOutOfRangeException(nameof(source), source, null),
    };
}
