using Configurations.src.Infrastructure.Settings;
using Core.src.Infrastructure.Journey;
using DailyMissions.src.Infrastructure.Enums;
using GameCommon.src.Infrastructure.Interfaces;

namespace DailyMissions.src.Feature.StateMachine.Models;

/// <summary>Before the widget level: whether the journey has reached the level from which the locked widget shows.</summary>
public sealed class DailyMissionsDisabledStateModel(IJourneyModel journeyModel, DailyMissionsGeneralSettings settings)
    : DailyMissionsLevelGateStateModel(journeyModel, settings)
{
    public override DailyMissionsState ConnectedStateType => DailyMissionsState.Disabled;

    public bool IsWidgetLockedLevelsPassed => JourneyModel.GetCurrenOrder() >= Settings.dailyMissionsWidgetFromLevel && Settings.IsEventAvailable;

    public override bool IsGatePassed => IsWidgetLockedLevelsPassed;
}
