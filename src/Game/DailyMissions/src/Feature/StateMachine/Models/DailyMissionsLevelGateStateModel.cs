using Configurations.src.Infrastructure.Settings;
using Core.src.Infrastructure.Journey;
using GameCommon.src.Infrastructure.Interfaces;

namespace DailyMissions.src.Feature.StateMachine.Models;

/// <summary>A state that waits for the journey to reach a level: every won level checks the gate again.</summary>
public abstract class DailyMissionsLevelGateStateModel : DailyMissionsBaseStateModel
{
    protected DailyMissionsLevelGateStateModel(IJourneyModel journeyModel, DailyMissionsGeneralSettings settings)
    {
        JourneyModel = journeyModel;
        Settings = settings;
    }

    public event Action<int>? WidgetLockedLevelsPassed
    {
        add => JourneyModel.OnIncreaseLevel += value;
        remove => JourneyModel.OnIncreaseLevel -= value;
    }

    /// <summary>Whether the journey has passed this state's level and the event is available.</summary>
    public abstract bool IsGatePassed { get; }

    protected IJourneyModel JourneyModel { get; }

    protected DailyMissionsGeneralSettings Settings { get; }
}
