using GameCore.src.Feature.Stages;
using Platform.Logging;

namespace GameFlow.src.Feature.Installers;

/// <summary>Levels are single-staged until the staged-level module joins: there is never a next board to advance to.</summary>
public sealed class SingleStageControllerStandIn : IStagesController
{
    public Task IncreaseStageAsync(CancellationToken cancellationToken)
    {
        Log.Warning("[GameFlow] a next stage was asked of a single-staged level");
        return Task.CompletedTask;
    }
}
