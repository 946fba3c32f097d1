/*
 * Tracks which columns are complete and raises events when that changes. LinkContainers takes the
 * starting set from the board and trigger columns; afterwards the move commander's events lead
 * OnMoveChanged to recheck just the columns named in the move. TryHandleCompletedContainer lets a
 * caller have a single column checked outside those events. The set compares columns by reference
 * and also guards against announcing the same completion twice.
 */
using GameCore.src.Feature.Columns;
using GameCore.src.Feature.Moves;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Interfaces;
using Platform;

namespace GameCore.src.Feature.Completion;

/// <summary>Keeps the set of completed columns and tells its listeners when a column completes or stops being complete.</summary>
public sealed class ContainersCompleteStateObserver(MoveCommander moveCommander, GameFieldContainersProvider fieldContainers)
    : IContainersCompleteStateProvider, IContainersDependent, IDisposable
{
    private readonly HashSet<IContainer> _completed = new(ReferenceEqualityComparer.Instance);
    private IDisposable? _subscription;

    public event Action<IEnumerable<IContainer>>? CompletedContainersResolved;

    public event Action<IContainer>? ContainerCompleted;

    public event Action<IContainer>? ContainerUncompleted;

    public IEnumerable<IContainer> CompletedContainers => _completed;

    public void Initialize()
    {
        _subscription = new Subscription(() =>
        {
            moveCommander.OnMovePerformed -= OnMoveChanged;
            moveCommander.OnMoveAnimationCompleted -= OnMoveChanged;
        });
        moveCommander.OnMovePerformed += OnMoveChanged;
        moveCommander.OnMoveAnimationCompleted += OnMoveChanged;
    }

    public void LinkContainers(IReadOnlyList<IContainer> containers)
    {
        // The set is rebuilt from nothing, and columns found complete are announced together at
        // the end, without a ContainerCompleted for each.
        _completed.Clear();
        foreach (var container in containers.Concat(fieldContainers.TriggerColumns))
        {
            if (container.IsComplete())
            {
                _completed.Add(container);
            }
        }

        // Listeners get the live set, not a copy, so its content changes with later moves.
        CompletedContainersResolved?.Invoke(_completed);
    }

    public void TryHandleCompletedContainer(IContainer container)
    {
        if (!_completed.Contains(container) && container.IsComplete())
        {
            _completed.Add(container);
            ContainerCompleted?.Invoke(container);
        }
    }

    public void Dispose()
    {
        _completed.Clear();
        _subscription?.Dispose();
        _subscription = null;
    }

    private void OnMoveChanged(MoveActionData data)
    {
        // The columns are resolved before an event is raised, so both passes below work on the
        // same list whatever the handlers do.
        var touched = new List<IContainer>();
        foreach (var id in TouchedIds(data))
        {
            if (fieldContainers.TryGetContainer(id, out var container, includeTriggerColumns: true) && container is not null)
            {
                touched.Add(container);
            }
        }

        foreach (var container in touched)
        {
            // Add returns false for a column already in the set, so when both move events report
            // the same move, a completion announced at the first is not repeated at the second.
            if (container.IsComplete() && _completed.Add(container))
            {
                ContainerCompleted?.Invoke(container);
            }
        }

        // A separate pass, so the move's completions are announced before its columns that stopped
        // being complete.
        foreach (var container in touched)
        {
            if (!container.IsComplete() && _completed.Remove(container))
            {
                ContainerUncompleted?.Invoke(container);
            }
        }
    }

    private static IEnumerable<int> TouchedIds(MoveActionData data)
    {
        yield return data.FromId;
        // An origin id is added only where it differs: from 4 with origin 4, to 7 with origin 9,
        // yields 4, 7, 9.
        if (data.FromOriginId != data.FromId)
        {
            yield return data.FromOriginId;
        }

        yield return data.ToId;
        if (data.ToOriginId != data.ToId)
        {
            yield return data.ToOriginId;
        }
    }
}
