namespace Profile.src.Infrastructure.Enums;

/// <summary>Why coins or boosters were earned; the ledger receives the matching reason text.</summary>
public enum EarnBalanceReason
{
    Default = 0,
    Initialization = 1,
    Cheat = 2,
    CompleteLevelReward = 3,
    StoreItemBuyReward = 4,
    Tutorial = 5,
    AdReward = 6,
    Purchase = 7,
    ProgressBarReward = 8,
    PrefailContinueUseKey = 9,
    WinStreakEventReward = 10,
    ReturnUserGiftReward = 11,
    DailyMissionsReward = 12,
}
