using System.Numerics;
using Configurations.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Views;
using Platform.Tweening;

namespace GameCore.src.Infrastructure.Interfaces;

/// <summary>One cube as the rules see it.</summary>
public interface ICube
{
    ICubeView View { get; }

    CubeColor Color { get; }

    /// <summary>The cube sits in the top slot of a full column.</summary>
    bool IsLast { get; }

    bool IsSecret { get; }

    /// <summary>Its lift or lowering is playing.</summary>
    bool IsSelecting { get; }

    IViewRect Container { get; }

    void Build(Vector2 anchPos, bool isSecret, bool isLast, Vector3 parentScale, bool truncateSprite);

    void SetBarParent(IViewRect rect, bool isLast);

    Task SelectAsync();

    Task UnselectAsync(bool truncateSpriteOnComplete);

    void Unlock();

    Task UnlockWithCompletionSource(TaskCompletionSource? source, bool animatedUnlock);

    void PlayAnimation(BarAnimationType animationType);

    Task PlayDeadEndAnimation(CancellationToken token);

    void ResetDeadEndAnimation();

    /// <summary>Builds the cube's flight (not yet played: the move joins it into its sequence).</summary>
    Tween MoveTo(
        Vector3 moveToWorldPosition,
        float moveHeight,
        bool punchOnLanding,
        bool truncateSpriteOnCompletion,
        int orderInGroup,
        CubeMoveAnimationType cubeMoveAnimationType,
        out MoveAnimationResultData? moveAnimationData);

    void Release(IViewRect newParent);
}
