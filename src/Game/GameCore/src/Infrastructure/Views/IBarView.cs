using System.Numerics;
using Configurations.src.Infrastructure.Records;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;

namespace GameCore.src.Infrastructure.Views;

/// <summary>A column's view: one object per column, compared by identity.</summary>
public interface IBarView
{
    /// <summary>The view's own rectangle.</summary>
    IViewRect Rect { get; }

    /// <summary>The rectangle that holds the cube views and the slot anchors.</summary>
    IViewRect CubeContainer { get; }

    Vector2 FirstCubePosition { get; }

    Vector2 FirstLockPosition { get; }

    /// <summary>Height of one cell.</summary>
    float Spacing { get; }

    float SymbolOffset { get; }

    /// <summary>World y of the view's move-height marker.</summary>
    float MoveHeightOffsetInWorld { get; }

    /// <summary>The kind view of the column (buffer, refresh, generator, symbol …).</summary>
    IBaseBarTypeView view { get; }

    IBarCheckmark Checkmark { get; }

    bool blockConfetti { get; set; }

    /// <summary>Raised when the view's object is destroyed.</summary>
    event Action? Destroyed;

    void Initialize(BarType barType, LevelType levelType, BarLayoutData barData);

    void SetupView(int size);

    void SpawnSeparators(int totalCount);

    /// <summary>Creates one slot anchor (from the slot template) inside the cube container.</summary>
    IViewRect CreateCubeSlot(Vector2 anchoredPosition);

    void Outline(bool outline);

    void SetCanvasOverrideSorting(bool flag);

    void PlayConfetti(bool play);

    void ForceUpdateAnimator();

    void PlayForceIdleAnimation();

    Task PlayCompleteAnimationAsync(IReadOnlyCollection<ICube> cubes, BarAnimationType animationType, CancellationToken token);

    Task PlayCompleteToIdleAnimationAsync(IReadOnlyCollection<ICube> cubes, CancellationToken token);

    Task PlayInRefreshHideAnimationAsync(IReadOnlyCollection<ICube> cubes, CancellationToken token);

    void PlayInRefreshHideImmediateAnimation(IReadOnlyCollection<ICube> cubes);

    Task PlayInRefreshUnHideAnimationAsync(IReadOnlyCollection<ICube> cubes, CancellationToken token);

    Task PlayGeneratorRollAnimationAsync(BarAnimationType animationType, IReadOnlyCollection<ICube> cubes, CancellationToken token);

    Task PlayGeneratorRollBackAnimationAsync(BarAnimationType animationType, IReadOnlyCollection<ICube> cubes, CancellationToken token);

    /// <summary>Destroys the view's object (raises <see cref="Destroyed"/>).</summary>
    void Destroy();
}

/// <summary>The kind view of a column.</summary>
public interface IBaseBarTypeView
{
    bool truncateLastCube { get; }

    bool punchOnLanding { get; }
}

/// <summary>The kind view of a refresh column, as far as the column animation needs it.</summary>
public interface IBarRefreshTypeView : IBaseBarTypeView
{
    Task PlayRefreshAnimationAsync(CancellationToken token);
}

/// <summary>A column's hint mark.</summary>
public interface IBarCheckmark
{
    void SetCorrect(bool correct);

    void Unselect(bool animated);
}
