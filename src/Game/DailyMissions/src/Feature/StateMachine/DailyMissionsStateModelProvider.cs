/*
 * Searches the models in list order, so the first match wins; a state type without a model gives
 * null, which DailyMissionsBaseState.Initialize rejects with an exception.
 */
using DailyMissions.src.Infrastructure.Enums;

namespace DailyMissions.src.Feature.StateMachine;

/// <summary>Finds the model that serves a kind of state.</summary>
public sealed class DailyMissionsStateModelProvider
{
    private readonly IReadOnlyList<DailyMissionsBaseStateModel> _models;

    public DailyMissionsStateModelProvider(IReadOnlyList<DailyMissionsBaseStateModel> models) => _models = models;

    public DailyMissionsBaseStateModel? GetCurrentStateContext(DailyMissionsState currentStateType) =>
        _models.FirstOrDefault(model => model.ConnectedStateType == currentStateType);
}
