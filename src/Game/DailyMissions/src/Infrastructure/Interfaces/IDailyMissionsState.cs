using DailyMissions.src.Infrastructure.Enums;

namespace DailyMissions.src.Infrastructure.Interfaces;

/// <summary>One phase of the daily missions; it raises <see cref="Completed"/> with the phase that follows it.</summary>
public interface IDailyMissionsState : IDisposable
{
    event Action<IDailyMissionsState>? Completed;

    DailyMissionsState StateType { get; }

    void Initialize(object? data);

    void Execute();
}
