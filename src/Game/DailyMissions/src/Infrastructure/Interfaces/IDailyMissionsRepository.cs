using Profile.src.Infrastructure.Entities;
using Store.src.Infrastructure.Entities;

namespace DailyMissions.src.Infrastructure.Interfaces;

/// <summary>The running daily missions: their state, the seconds left in the day and the task icons.</summary>
public interface IDailyMissionsRepository
{
    event Action? TimerUpdated;

    event Action? TimeEnded;

    event Action? StateUpdated;

    IDailyMissionsState? CurrentState { get; }

    int TimeLeftInSec { get; set; }

    IReadOnlyDictionary<DailyMissionsTaskType, ItemSprite?> TaskIcons { get; }

    bool IsClaimAvailableAfterTime { get; }

    void ToggleClaimAvailableAfterTime(bool isClaimAvailable);

    Task LoadSpritesAsync(CancellationToken cancellationToken);
}
