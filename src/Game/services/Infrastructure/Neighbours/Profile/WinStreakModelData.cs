namespace GameCommon.src.Infrastructure.Profile;

/// <summary>The win-streak section's field that the new-user restriction sets.</summary>
public sealed class WinStreakModelData
{
    public bool IsWelcomeWinStreakPopupShown;

    public WinStreakModelData Copy() => (WinStreakModelData)MemberwiseClone();
}
