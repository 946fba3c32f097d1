namespace GameFlow.src.Infrastructure.Data;

/// <summary>The key under which each gameplay popup's routes are kept.</summary>
public enum GameplayPopupType
{
    Win = 0,
    Lose = 1,
    RestartLevel = 2,
    RestartDialog = 3,
    PrefailContinue = 4,
    TimeIsOverOffer = 5,
}
