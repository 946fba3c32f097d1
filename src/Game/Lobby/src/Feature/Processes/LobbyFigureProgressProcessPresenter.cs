/*
 * Hands the whole step to the figures manager and returns its task unchanged, so the step lasts as
 * long as that update, and a failure or cancellation in the task reaches the step's caller.
 */
using GameCommon.src.Infrastructure.Interfaces;
using Worlds.src.Infrastructure.Progression;

namespace Lobby.src.Feature.Processes;

/// <summary>Advances the figure being built.</summary>
public sealed class LobbyFigureProgressProcessPresenter : IProcessPresenter
{
    private readonly IFiguresProgressionManager _figuresProgressionManager;

    public LobbyFigureProgressProcessPresenter(IFiguresProgressionManager figuresProgressionManager) => _figuresProgressionManager = figuresProgressionManager;

    public bool IsAvailable => true;

    public bool ObligatoryToShow => true;

    public Task PresentAsync(CancellationToken cancellationToken) => _figuresProgressionManager.UpdateProgressionAsync(false, cancellationToken);
}
