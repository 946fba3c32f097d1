namespace GameFlow.src.Infrastructure.Ports;

// The wallet's earn tags as the level flow passes them on; the wallet's own enums carry the same values and
// replace these when the wallet joins the composition.

/// <summary>Where an earn comes from.</summary>
public enum EarnBalanceSource
{
    Default = 0,
    WinPopup = 3,
}

/// <summary>Why an earn happens.</summary>
public enum EarnBalanceReason
{
    Default = 0,
    CompleteLevelReward = 3,
}
