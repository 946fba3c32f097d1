using System.Numerics;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Views;
using Platform.Tweening;

namespace GameCore.src.Infrastructure.Interfaces;

/// <summary>Builds the flight path tween of a cube (straight or curved) and its flight record.</summary>
public interface ICubeMoveAnimator
{
    MoveAnimationResultData? Move(
        IViewRect cubeRect, float moveHeight, Vector3 moveTo, float duration, CubeMoveAnimationType animationType, Ease ease, float xSmoother);
}
