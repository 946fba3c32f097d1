using GameCore.src.Feature.Moves;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;

namespace GameCore.src.Feature.Columns;

/// <summary>
/// The animation bookkeeping of one column: a follower for each cube flying into or out of it, which raises the
/// cube-flight events at the flight's first point, at the point above the target column and at its end; and the
/// count of moves touching the column whose flights are under way, so that what waits for the column's flights
/// (its completion look) waits for the last of them when several overlap.
/// </summary>
public sealed class BarFlightTracker
{
    private readonly Dictionary<ICube, CubeMoveAnimationResultAdapter> _cubeMoveAnimations = [];
    private int _activeMovesCount;

    public event IContainer.CubeMoveDelegate? CubeMoveStarted;

    public event IContainer.CubeMoveDelegate? CubeMoveTopPositionReached;

    public event IContainer.CubeMoveDelegate? CubeMoveCompleted;

    /// <summary>Starts following a cube's flight; a cube already followed keeps the follower it has.</summary>
    public void Follow(ICube cube, MoveAnimationResultData moveAnimationData, MoveDirection moveDirection)
    {
        if (_cubeMoveAnimations.ContainsKey(cube))
        {
            return;
        }

        var follower = new CubeMoveAnimationResultAdapter(cube, moveAnimationData, moveDirection, OnWaypointChanged);
        follower.Initialize();
        _cubeMoveAnimations[cube] = follower;
    }

    public void StopFollowing(ICube cube)
    {
        if (_cubeMoveAnimations.Remove(cube, out var follower))
        {
            follower.Dispose();
        }
    }

    public void StopFollowingAll()
    {
        foreach (var follower in _cubeMoveAnimations.Values)
        {
            follower.Dispose();
        }

        _cubeMoveAnimations.Clear();
    }

    public void OnMoveStarted() => _activeMovesCount++;

    /// <summary>
    /// A move touching the column has ended its flights: true when it was the last one under way, and then no
    /// follower is kept.
    /// </summary>
    public bool OnMoveEnded()
    {
        var wasLast = _activeMovesCount == 1;
        _activeMovesCount--;
        if (wasLast)
        {
            StopFollowingAll();
        }

        return wasLast;
    }

    private void OnWaypointChanged(ICube cube, int waypointIndex)
    {
        if (!_cubeMoveAnimations.TryGetValue(cube, out var follower))
        {
            return;
        }

        var data = follower.MoveAnimationResultData;
        if (waypointIndex == 0)
        {
            CubeMoveStarted?.Invoke(cube, follower.MoveDirection);
        }
        else if (waypointIndex == data.ContainerTopPathIndex)
        {
            CubeMoveTopPositionReached?.Invoke(cube, follower.MoveDirection);
        }
        else if (waypointIndex == data.Path.Count - 1)
        {
            StopFollowing(cube);
            CubeMoveCompleted?.Invoke(cube, follower.MoveDirection);
        }
    }
}
