namespace Worlds.src.Infrastructure.Progression;

/// <summary>The progress of one figure of a world location.</summary>
public interface IFigurePresenter
{
    ProgressState ProgressState { get; }

    string Id { get; }

    string ItemName { get; }

    int CompletedStages { get; }

    int StagesCount { get; }

    int FullCompletedIndex { get; }

    Task UpdateProgressionAsync(bool force, CancellationToken token);
}
