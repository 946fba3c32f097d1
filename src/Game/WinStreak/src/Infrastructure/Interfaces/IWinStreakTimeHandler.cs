namespace WinStreak.src.Infrastructure.Interfaces;

/// <summary>The countdown of the running event, on the server clock.</summary>
public interface IWinStreakTimeHandler : IDisposable
{
    /// <summary>Each count, with the seconds left (negative after a long catch-up).</summary>
    event Action<int>? OneSecondTick;

    event Action? TimeIsUp;

    void StartEventTimer();
}
