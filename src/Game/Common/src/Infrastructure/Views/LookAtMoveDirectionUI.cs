using System.Numerics;
using Platform.Scene;

namespace Common.src.Infrastructure.Views;

/// <summary>Turns the element so that its up side points along its motion on screen (flying icons).</summary>
public sealed class LookAtMoveDirectionUI : Component
{
    private const float MinSquaredStep = 1e-10f;
    private Vector2 _previousPosition;

    protected override void OnEnable() => _previousPosition = Transform.WorldPivot;

    protected override void LateUpdate(float deltaTime)
    {
        var position = Transform.WorldPivot;
        var motion = position - _previousPosition;
        if (motion.LengthSquared() < MinSquaredStep)
        {
            return;
        }

        // screen y grows downwards and rotation runs clockwise: "up" is (0, -1) at 0 degrees
        Transform.Rotation = MathF.Atan2(motion.X, -motion.Y) * 180f / MathF.PI;
        _previousPosition = position;
    }
}
