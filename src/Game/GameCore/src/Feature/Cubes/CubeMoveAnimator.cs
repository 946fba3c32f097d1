using System.Numerics;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Views;
using Platform.Tweening;

namespace GameCore.src.Feature.Cubes;

/// <summary>
/// Flight paths: up to the move height, across, down into the slot. A curved flight bends the crossing through
/// extra points; the point above the target column is the one the columns wait for.
/// </summary>
public sealed class CubeMoveAnimator : ICubeMoveAnimator
{
    private const int CurveSegments = 6;

    public MoveAnimationResultData? Move(
        IViewRect cubeRect, float moveHeight, Vector3 moveTo, float duration, CubeMoveAnimationType animationType, Ease ease, float xSmoother)
    {
        var from = cubeRect.WorldPosition;
        var rise = new Vector3(from.X, Math.Max(moveHeight, from.Y), from.Z);
        var above = new Vector3(moveTo.X, Math.Max(moveHeight, moveTo.Y), moveTo.Z);
        var points = new List<Vector3> { from, rise };
        switch (animationType)
        {
            case CubeMoveAnimationType.Rect:
                points.Add(above);
                break;
            case CubeMoveAnimationType.Bezier:
                var control = new Vector3(rise.X + (above.X - rise.X) * xSmoother, Math.Max(rise.Y, above.Y) + 1f, from.Z);
                for (var i = 1; i <= CurveSegments; i++)
                {
                    var t = i / (float)CurveSegments;
                    var u = 1f - t;
                    points.Add(u * u * rise + 2f * u * t * control + t * t * above);
                }

                break;
            default:
                return null;
        }

        var topIndex = points.Count - 1;
        points.Add(moveTo);
        var tween = new PathTween(points, p => cubeRect.WorldPosition = p, duration);
        tween.SetEase(ease);
        return new MoveAnimationResultData(tween, animationType, points, above, topIndex);
    }
}
