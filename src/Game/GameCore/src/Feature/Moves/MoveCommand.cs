/*
 * Carries out one transfer of cubes between two columns, changing the model first and letting the
 * picture catch up. Execute pops and pushes the cubes synchronously, collects their flights into
 * one sequence and starts it, so callers see the new contents of both columns before anything has
 * landed. CompleteAnimationAsync then waits for the sequence, detaches the flight data and runs
 * both columns' landing work. An instance can also stand for a finished move in the history, where
 * it only supplies ids and counts.
 */
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Tweening;

namespace GameCore.src.Feature.Moves;

/// <summary>One move: pops cubes from the source, pushes them on the target, flies them and waits for the landing.</summary>
public sealed class MoveCommand(IContainer from, IContainer to, int popFromCount, int moveSourceIdFrom, int moveSourceIdTo)
{
    /// <summary>Life of a move.</summary>
    public enum State
    {
        Created = 0,
        Completed = 1,
    }

    /// <summary>
    /// Cubes in pop order, kept so that the landing step can detach each one's flight data from
    /// both columns.
    /// </summary>
    private readonly List<(ICube Cube, MoveAnimationResultData? Flight)> _moved = [];
    private LocalSaveMoveData? _saveData;

    public IContainer From { get; } = from;

    public IContainer To { get; } = to;

    public int PopFromCount { get; } = popFromCount;

    public int MoveSourceIdFrom { get; } = moveSourceIdFrom;

    public int MoveSourceIdTo { get; } = moveSourceIdTo;

    /// <summary>
    /// Settable from outside because a move restored from a save is Completed from the start and
    /// has no flight to end it.
    /// </summary>
    public State CurrentState { get; set; } = State.Created;

    public bool IsContainerCompleted { get; private set; }

    /// <summary>Changes both columns at once and returns the task of the animation and landing.</summary>
    public Task Execute(ITweenRunner tweens, CancellationToken token)
    {
        var sequence = new Sequence();
        var punch = To.PunchOnLanding;
        var fromY = From.GetWorldPosition().Y;
        var toY = To.GetWorldPosition().Y;
        // Columns at nearly the same height use the Rect path: Y values 1.0 and 1.05 differ by
        // less than 0.1, while 1.0 and 2.0 give Bezier.
        var kind = Math.Abs(fromY - toY) >= 0.1f ? CubeMoveAnimationType.Bezier : CubeMoveAnimationType.Rect;
        var height = Math.Max(From.GetMoveHeightOffsetInWorld(), To.GetMoveHeightOffsetInWorld());
        for (var i = 0; i < PopFromCount; i++)
        {
            var cube = From.PopCube();
            // The slot is asked for before the push, while the cube count still equals the next
            // free index: with 2 cubes in the target, the new one flies to index 2.
            var slot = To.GetCubePosition(To.ColorCubes.Count);
            To.PushCube(cube);
            var truncate = To.ShouldCubeBeTruncated(cube);
            var flight = cube.MoveTo(slot.WorldPosition, height, punch && i == PopFromCount - 1, truncate, i, kind, out var data);
            sequence.Join(flight);
            _moved.Add((cube, data));
            if (data is not null)
            {
                To.AppendCubeMoveData(cube, data, MoveDirection.InsideContainer);
                From.AppendCubeMoveData(cube, data, MoveDirection.OutsideContainer);
            }

            From.UnlockNextSecrets();
        }

        To.PlayLandSoundAndHaptic(sequence, PopFromCount);
        From.OnAnimationMoveStarted();
        To.OnAnimationMoveStarted();
        IsContainerCompleted = To.IsComplete();
        tweens.Play(sequence);
        return CompleteAnimationAsync(sequence, token);
    }

    public MoveActionData ToActionData() =>
        new(MoveSourceIdFrom, MoveSourceIdTo, From.Id, To.Id, To is not null && To.GetBarType() == BarType.Bonus);

    /// <summary>The move as a save lists it; made once (nothing changes it), so saves after later moves share it.</summary>
    public LocalSaveMoveData ToSaveData() => _saveData ??= new()
    {
        fromContainerId = From.Id,
        toContainerId = To.Id,
        popFromCount = PopFromCount,
        moveSourceIdFrom = MoveSourceIdFrom,
        moveSourceIdTo = MoveSourceIdTo,
    };

    private async Task CompleteAnimationAsync(Sequence sequence, CancellationToken token)
    {
        try
        {
            await sequence.WaitForCompletion();
            foreach (var (cube, _) in _moved)
            {
                To.RemoveCubeMoveData(cube);
                From.RemoveCubeMoveData(cube);
            }

            await Task.WhenAll(From.OnCubeMoveAnimationCompletedAsync(token), To.OnCubeMoveAnimationCompletedAsync(token));
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
        }
        finally
        {
            // Set even after an error, which is logged and not rethrown; a move left in Created
            // would keep IsAllCommandCompleted false and so block undo.
            CurrentState = State.Completed;
        }
    }
}
