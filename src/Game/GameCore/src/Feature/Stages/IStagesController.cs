namespace GameCore.src.Feature.Stages;

/// <summary>Advances a staged level to its next board.</summary>
public interface IStagesController
{
    Task IncreaseStageAsync(CancellationToken cancellationToken);
}
