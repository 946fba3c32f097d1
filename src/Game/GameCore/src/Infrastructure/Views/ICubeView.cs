using System.Numerics;
using Configurations.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Enums;
using Platform.Tweening;

namespace GameCore.src.Infrastructure.Views;

/// <summary>One cube's view; the cube controller drives it.</summary>
public interface ICubeView
{
    CubeColor cubeColor { get; }

    IViewRect Rect { get; }

    CubeAnimationConfig AnimationConfig { get; }

    /// <summary>Cancelled when the view's object is being destroyed.</summary>
    CancellationToken DestroyCancellationToken { get; }

    float CubeHeight { get; }

    float CubeWidth { get; }

    void Build(Vector2 anchPos, bool isSecret, bool truncateSprite, Vector3 parentScale);

    void SetSecret(bool isSecret, bool animated);

    void UnlockSecretAnimated();

    /// <summary>The view's own lift tween (not yet played).</summary>
    Tween Select(bool setSizeOnStart);

    /// <summary>The view's own lowering tween (not yet played).</summary>
    Tween Unselect(bool truncateSpriteOnComplete, bool syncWithMovement, bool setSizeOnStart);

    /// <summary>The view's own flight tween (not yet played).</summary>
    Tween FLying(bool truncateSpriteOnCompletion, float flyingDuration);

    void Hide(bool forceComplete);

    void Idle(bool forceComplete);

    Task PlayDeadEndAnimation(CancellationToken token);

    void PlayGeneratorRoll();

    void PlayGeneratorRollBack();

    void PlayNonMovableJump();

    void SetActive(bool active);

    void SetParent(IViewRect? parent);

    void ForceUpdateAnimator();

    /// <summary>Draws the cube above the other columns (an own canvas with override sorting) or stops doing so.</summary>
    void SetOverrideSorting(bool enabled, int sortingOrder);
}
