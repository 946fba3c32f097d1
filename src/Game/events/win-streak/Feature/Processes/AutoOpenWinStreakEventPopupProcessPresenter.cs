using GameCommon.src.Infrastructure.Interfaces;

namespace WinStreak.src.Feature.Processes;

/// <summary>The lobby step that opens the win-streak popup on its own. Until the feature exists here the step never runs.</summary>
public sealed class AutoOpenWinStreakEventPopupProcessPresenter : IProcessPresenter
{
    public bool IsAvailable => false;

    public bool ObligatoryToShow => true;

    public Task PresentAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
