using Core.src.Infrastructure.Journey;
using GameCommon.src.Infrastructure.Interfaces;

namespace Splash.src.Feature.Commands;

/// <summary>The level that decides the worlds at start-up: the one the player plays next.</summary>
public static class StartupLevel
{
    public static int Of(IJourneyModel journeyModel) => journeyModel.JourneyProgress.numberOfCompletedJourneys + 1;
}
