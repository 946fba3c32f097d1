namespace DailyMissions.src.Infrastructure.Interfaces;

/// <summary>Tells the lobby widget when to drop its task list down by itself and when to close it.</summary>
public interface IDailyMissionsAutoOpenProvider
{
    event Action? AutoOpenRequested;

    event Action? AutoCloseRequested;

    bool CanShow { get; }

    bool CanClick { get; }
}
