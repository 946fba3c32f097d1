using System.Numerics;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Views;
using GameScene.src.Feature.Views;
using Platform.Tweening;

namespace GameScene.src.Feature.Animation;

/// <summary>
/// The scene's cube flights: four points, up from the start to the move height, across, and down into the slot.
/// A flight between columns of one row runs on straight segments; between rows the second point moves towards
/// the target by the smoothing share and the path is a Catmull-Rom curve. Other kinds go to the board's animator.
/// </summary>
public sealed class FourPointCubeMoveAnimator(ICubeMoveAnimator boardAnimator) : ICubeMoveAnimator
{
    public const int RectMoveResolution = 10;
    public const int BezierMoveResolution = 50;

    /// <summary>The four control points of a flight.</summary>
    public static IReadOnlyList<Vector3> ControlPoints(Vector3 start, float moveHeight, Vector3 moveTo, CubeMoveAnimationType type, float xSmoother)
    {
        var s = Math.Clamp(xSmoother, 0f, 1f);
        var second = type == CubeMoveAnimationType.Bezier
            ? new Vector3(start.X + ((moveTo.X - start.X) * s), moveHeight, 0f)
            : new Vector3(start.X, moveHeight, 0f);
        return [start, second, new Vector3(moveTo.X, moveHeight, 0f), moveTo];
    }

    /// <summary>
    /// The points the tween runs through: the control points themselves for straight flights (the segments are
    /// straight, so finer steps change nothing), the sampled curve for curved ones.
    /// </summary>
    public static IReadOnlyList<Vector3> TweenPoints(IReadOnlyList<Vector3> control, CubeMoveAnimationType type, out int topIndex)
    {
        if (type != CubeMoveAnimationType.Bezier)
        {
            topIndex = control.Count - 2;
            return control;
        }

        var segments = control.Count - 1;
        var points = new Vector3[(segments * BezierMoveResolution) + 1];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = Platform.Tweening.Curves.CatmullRom(control, i / (float)(segments * BezierMoveResolution));
        }

        topIndex = (segments - 1) * BezierMoveResolution;
        points[topIndex] = control[^2];
        points[^1] = control[^1];
        return points;
    }

    public MoveAnimationResultData? Move(
        IViewRect cubeRect, float moveHeight, Vector3 moveTo, float duration, CubeMoveAnimationType animationType, Ease ease, float xSmoother)
    {
        if (animationType is not (CubeMoveAnimationType.Rect or CubeMoveAnimationType.Bezier))
        {
            return boardAnimator.Move(cubeRect, moveHeight, moveTo, duration, animationType, ease, xSmoother);
        }

        var control = ControlPoints(cubeRect.WorldPosition, moveHeight, moveTo, animationType, xSmoother);
        var points = TweenPoints(control, animationType, out var topIndex);
        // a curve's sampled points are made for this flight alone: the tween takes them without a copy
        var tween = points is Vector3[] sampled
            ? PathTween.Over(sampled, p => cubeRect.WorldPosition = p, duration)
            : new PathTween(points, p => cubeRect.WorldPosition = p, duration);
        tween.SetEase(ease);
        return new MoveAnimationResultData(tween, animationType, tween.Points, control[2], topIndex);
    }
}
