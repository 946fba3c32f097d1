/*
 * Gates the step out of the disabled stage by comparing the journey's order with the widget level
 * from the settings. DailyMissionsDisabledState subscribes to the level event here and then reads
 * the condition to decide whether to move on.
 */
using Configurations.src.Infrastructure.Settings;
using Core.src.Infrastructure.Journey;
using DailyMissions.src.Infrastructure.Enums;
using GameCommon.src.Infrastructure.Interfaces;

namespace DailyMissions.src.Feature.StateMachine.Models;

/// <summary>Before the widget level: whether the journey has reached the level from which the locked widget shows.</summary>
public sealed class DailyMissionsDisabledStateModel : DailyMissionsBaseStateModel
{
    private readonly IJourneyModel _journeyModel;
    private readonly DailyMissionsGeneralSettings _settings;

    public DailyMissionsDisabledStateModel(IJourneyModel journeyModel, DailyMissionsGeneralSettings settings)
    {
        _journeyModel = journeyModel;
        _settings = settings;
    }

    public event Action<int>? WidgetLockedLevelsPassed
    {
        add => _journeyModel.OnIncreaseLevel += value;
        remove => _journeyModel.OnIncreaseLevel -= value;
    }

    public override DailyMissionsState ConnectedStateType => DailyMissionsState.Disabled;

    /// <summary>
    /// The bound is inclusive: with a widget level of 10, order 10 passes and order 9 does not. The
    /// settings must also report the event as available.
    /// </summary>
    public bool IsWidgetLockedLevelsPassed => _journeyModel.GetCurrenOrder() >= _settings.dailyMissionsWidgetFromLevel && _settings.IsEventAvailable;
}
