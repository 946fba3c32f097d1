using GameCommon.src.Infrastructure.Interfaces;

namespace Analytics.src.Feature.Processes;

/// <summary>The lobby step of the tracking soft prompt. Until the feature exists here the step never runs.</summary>
public sealed class ShowIDFAProcessPresenter : IProcessPresenter
{
    public bool IsAvailable => false;

    public bool ObligatoryToShow => true;

    public Task PresentAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
