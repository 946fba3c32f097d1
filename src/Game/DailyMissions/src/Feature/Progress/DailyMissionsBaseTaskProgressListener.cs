using DailyMissions.src.Infrastructure.Interfaces;
using Profile.src.Infrastructure.Entities;

namespace DailyMissions.src.Feature.Progress;

/// <summary>Turns one kind of game event into progress of the task of its type.</summary>
public abstract class DailyMissionsBaseTaskProgressListener : IDisposable
{
    private readonly IDailyMissionsProgressProvider _progressProvider;

    protected DailyMissionsBaseTaskProgressListener(IDailyMissionsProgressProvider progressProvider) => _progressProvider = progressProvider;

    public abstract DailyMissionsTaskType TaskType { get; }

    public void Initialize()
    {
        Subscribe();
        OnInitialize();
    }

    /// <summary>The progress owed for a level won after the previous day's time had run out.</summary>
    public virtual void ProcessAddingExtraProgress()
    {
    }

    public void Dispose() => Unsubscribe();

    protected virtual void OnInitialize()
    {
    }

    protected abstract void Subscribe();

    protected abstract void Unsubscribe();

    protected void UpdateTaskProgress(int progressToAdd) => _progressProvider.UpdateTaskProgress(TaskType, progressToAdd);
}
