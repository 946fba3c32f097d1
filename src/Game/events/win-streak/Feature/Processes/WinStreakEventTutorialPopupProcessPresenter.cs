using GameCommon.src.Infrastructure.Interfaces;

namespace WinStreak.src.Feature.Processes;

/// <summary>The lobby step of the win-streak tutorial. Until the feature exists here the step never runs.</summary>
public sealed class WinStreakEventTutorialPopupProcessPresenter : IProcessPresenter
{
    public bool IsAvailable => false;

    public bool ObligatoryToShow => true;

    public Task PresentAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
