namespace Profile.src.Infrastructure.Enums;

/// <summary>Where an earn comes from; <see cref="Default"/> and <see cref="TournamentRewardPopUp"/> have no ledger text.</summary>
public enum EarnBalanceSource
{
    Default = 0,
    Initialization = 1,
    SrDebugger = 2,
    WinPopup = 3,
    RewardPopup = 4,
    TutorialPopup = 5,
    ProgressBar = 6,
    TournamentRewardPopUp = 7,
    WinStreakEventPopup = 8,
    ReturnUserGiftPopup = 9,
    DailyMissionsRewards = 10,
}
