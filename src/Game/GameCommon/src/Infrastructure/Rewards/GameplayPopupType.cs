namespace GameCommon.src.Infrastructure.Rewards;

/// <summary>The end-of-level popup kinds whose routes the level flow lists.</summary>
public enum GameplayPopupType
{
    Win = 0,
    Lose = 1,
    RestartLevel = 2,
    RestartDialog = 3,
    PrefailContinue = 4,
    TimeIsOverOffer = 5,
}
