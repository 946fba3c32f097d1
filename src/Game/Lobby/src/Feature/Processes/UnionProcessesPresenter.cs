/*
 * Groups steps into one that is available or obligatory as soon as one member is, and that ends
 * when all the started members have ended.
 */
using GameCommon.src.Infrastructure.Interfaces;

namespace Lobby.src.Feature.Processes;

/// <summary>Several steps shown at the same time as one step of a sequence.</summary>
public sealed class UnionProcessesPresenter : IProcessPresenter
{
    private readonly IReadOnlyList<IProcessPresenter> _processPresenters;

    public UnionProcessesPresenter(IEnumerable<IProcessPresenter> processPresenters) => _processPresenters = [.. processPresenters];

    public IReadOnlyList<IProcessPresenter> Members => _processPresenters;

    public bool IsAvailable => _processPresenters.Any(p => p.IsAvailable);

    public bool ObligatoryToShow => _processPresenters.Any(p => p.ObligatoryToShow);

    /// <summary>
    /// The list fixes the choice before a member starts, so one start cannot change who else takes
    /// part. With none available the task completes at once.
    /// </summary>
    public Task PresentAsync(CancellationToken cancellationToken) =>
        Task.WhenAll(_processPresenters.Where(p => p.IsAvailable).ToList().Select(p => p.PresentAsync(cancellationToken)));
}
