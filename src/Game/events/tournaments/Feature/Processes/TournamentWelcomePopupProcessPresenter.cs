using GameCommon.src.Infrastructure.Interfaces;

namespace Tournaments.src.Feature.Processes;

/// <summary>The lobby step of the tournament welcome popup for existing players. Until the feature exists here the step never runs.</summary>
public sealed class TournamentWelcomePopupProcessPresenter : IProcessPresenter
{
    public bool IsAvailable => false;

    public bool ObligatoryToShow => true;

    public Task PresentAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
