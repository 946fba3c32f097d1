using System.Numerics;
using Platform.Tweening;

namespace GameCore.src.Infrastructure.Views;

/// <summary>Timing and shape of a cube's lift, lowering and flight (editor-set in a scene; defaults are ours).</summary>
public sealed class CubeAnimationConfig
{
    public float selectAnimationDuration = 0.12f;
    public float selectedHeightMultiplier = 0.5f;
    public float moveAnimationDuration = 0.35f;
    public float manyCubeMoveDelay = 0.05f;
    public Ease cubeMoveEase = Ease.InOutQuad;
    public Vector3 endPunchForce = new(0f, -8f, 0f);
    public float endPunchForceDuration = 0.15f;
    public float bezierXSmoother = 0.5f;
    public float unlockDuration = 0.2f;
    public Ease unlockEase = Ease.OutQuad;
}
