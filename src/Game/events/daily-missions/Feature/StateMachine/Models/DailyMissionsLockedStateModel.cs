/*
 * Gates the start of the missions by comparing the journey's order with the available level from
 * the settings. DailyMissionsLockedState listens to level increases through it and reads the
 * condition when it checks for a next state.
 */
using Configurations.src.Infrastructure.Settings;
using Core.src.Infrastructure.Journey;
using DailyMissions.src.Infrastructure.Enums;
using GameCommon.src.Infrastructure.Interfaces;

namespace DailyMissions.src.Feature.StateMachine.Models;

/// <summary>The locked widget: whether the journey has passed the level after which the missions run.</summary>
public sealed class DailyMissionsLockedStateModel : DailyMissionsBaseStateModel
{
    private readonly IJourneyModel _journeyModel;
    private readonly DailyMissionsGeneralSettings _settings;

    public DailyMissionsLockedStateModel(IJourneyModel journeyModel, DailyMissionsGeneralSettings settings)
    {
        _journeyModel = journeyModel;
        _settings = settings;
    }

    public event Action<int>? WidgetLockedLevelsPassed
    {
        add => _journeyModel.OnIncreaseLevel += value;
        remove => _journeyModel.OnIncreaseLevel -= value;
    }

    public override DailyMissionsState ConnectedStateType => DailyMissionsState.Locked;

    /// <summary>
    /// The bound is exclusive, unlike the widget level's: with an available level of 10, order 10
    /// stays locked and order 11 passes, provided the event is available.
    /// </summary>
    public bool IsEventAvailableLevelsPassed => _journeyModel.GetCurrenOrder() > _settings.dailyMissionsAvailableLevel && _settings.IsEventAvailable;
}
