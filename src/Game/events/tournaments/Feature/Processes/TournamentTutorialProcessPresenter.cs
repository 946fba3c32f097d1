using GameCommon.src.Infrastructure.Interfaces;

namespace Tournaments.src.Feature.Processes;

/// <summary>The lobby step of the tournament tutorial. Until the feature exists here the step never runs.</summary>
public sealed class TournamentTutorialProcessPresenter : IProcessPresenter
{
    public bool IsAvailable => false;

    public bool ObligatoryToShow => IsAvailable;

    public Task PresentAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
