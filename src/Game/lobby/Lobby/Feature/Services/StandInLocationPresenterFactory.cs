/*
 * Builds location presenters that carry the player's next level number. Both create methods read
 * that number afresh from the journey model; the skinned one also hands over the progression
 * services.
 */
using Core.src.Infrastructure.Journey;
using GameCommon.src.Infrastructure.Interfaces;
using Lobby.src.Feature.Builders;
using Lobby.src.Infrastructure.Builders;
using Worlds.src.Infrastructure.Progression;

namespace Lobby.src.Feature.Services;

/// <summary>Makes the least location presenters, numbered from the player's next level, until the real ones are bound.</summary>
public sealed class StandInLocationPresenterFactory(
    IJourneyModel journeyModel,
    IWorldProgressionService worldProgression,
    IFiguresProgressionManager figures,
    IDecorationsProgressionManager decorations) : ILocationPresenterFactory
{
    /// <summary>
    /// Completed journeys plus one: with none completed it gives 1, with four it gives 5.
    /// </summary>
    private int CurrentLevel => journeyModel.JourneyProgress.numberOfCompletedJourneys + 1;

    public ILocationLobbyPresenter CreateDefault() => new StandInLocationPresenter(CurrentLevel);

    public ILocationLobbyPresenter CreateSkinned() => new StandInLocationPresenter(CurrentLevel, worldProgression, figures, decorations);
}
