namespace Profile.src.Infrastructure.Enums;

/// <summary>Why coins or boosters were spent; the ledger receives the matching reason text.</summary>
public enum SpendBalanceReason
{
    Cheat = 0,
    UseBooster = 1,
    AddTime = 2,
    PrefailContinueUseKey = 3,
    RestartDialogSaveStreak = 4,
    TimeLimitedNoAdsConsumption = 5,
}
