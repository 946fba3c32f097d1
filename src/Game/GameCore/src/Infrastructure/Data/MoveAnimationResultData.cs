using System.Numerics;
using GameCore.src.Infrastructure.Enums;
using Platform.Tweening;

namespace GameCore.src.Infrastructure.Data;

/// <summary>The flight of one cube: its path tween (whose waypoint changes the columns follow) and its path.</summary>
public sealed record MoveAnimationResultData(
    PathTween Tween,
    CubeMoveAnimationType CubeMoveAnimationType,
    IReadOnlyList<Vector3> Path,
    Vector3 ContainerTopPathPoint,
    int ContainerTopPathIndex);
