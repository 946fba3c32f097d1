/*
 * Columns are handed in one at a time, and the resulting set of completed ones is read whole or
 * followed through events.
 */
namespace GameCore.src.Infrastructure.Interfaces;

/// <summary>The set of completed columns and its changes.</summary>
public interface IContainersCompleteStateProvider
{
    event Action<IEnumerable<IContainer>> CompletedContainersResolved;

    event Action<IContainer> ContainerCompleted;

    event Action<IContainer> ContainerUncompleted;

    IEnumerable<IContainer> CompletedContainers { get; }

    void TryHandleCompletedContainer(IContainer container);
}
