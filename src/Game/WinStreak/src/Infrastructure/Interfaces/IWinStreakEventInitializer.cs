namespace WinStreak.src.Infrastructure.Interfaces;

/// <summary>Starts the win-streak state machine, on when the remote setting says so.</summary>
public interface IWinStreakEventInitializer
{
    void InitializeEvent();
}
