using GameCommon.src.Infrastructure.Interfaces;

namespace DailyMissions.src.Feature.Processes;

/// <summary>The lobby step of the daily-missions tutorial. Until the feature exists here the step never runs.</summary>
public sealed class DailyMissionsTutorialProcessPresenter : IProcessPresenter
{
    public bool IsAvailable => false;

    public bool ObligatoryToShow => true;

    public Task PresentAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
