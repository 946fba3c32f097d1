namespace WinStreak.src.Infrastructure.Interfaces;

/// <summary>The countdown of the cooldown after an event.</summary>
public interface IWinStreakCooldownTimeHandler : IDisposable
{
    event Action? TimeIsUp;

    void StartCooldownTimer();
}
