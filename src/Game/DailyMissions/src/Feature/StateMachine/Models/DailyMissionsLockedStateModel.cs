/*
 * Opens the gate out of the Locked state by comparing the journey's current order with the
 * configured level.
 */
using Configurations.src.Infrastructure.Settings;
using Core.src.Infrastructure.Journey;
using DailyMissions.src.Infrastructure.Enums;
using GameCommon.src.Infrastructure.Interfaces;

namespace DailyMissions.src.Feature.StateMachine.Models;

/// <summary>The locked widget: whether the journey has passed the level after which the missions run.</summary>
public sealed class DailyMissionsLockedStateModel(IJourneyModel journeyModel, DailyMissionsGeneralSettings settings)
    : DailyMissionsLevelGateStateModel(journeyModel, settings)
{
    public override DailyMissionsState ConnectedStateType => DailyMissionsState.Locked;

    /// <summary>
    /// The level itself is not enough: with a setting of 10, order 10 stays locked and 11 passes,
    /// whereas the Disabled gate already opens on its own level.
    /// </summary>
    public bool IsEventAvailableLevelsPassed => JourneyModel.GetCurrenOrder() > Settings.dailyMissionsAvailableLevel && Settings.IsEventAvailable;

    public override bool IsGatePassed => IsEventAvailableLevelsPassed;
}
