using System.Numerics;
using Configurations.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;

namespace GameCore.src.Infrastructure.Views;

// The views of the column mechanics. Kind views (buffer, symbol, generator, refresh) are a column view's
// IBarView.view; overlays (curtain, ivy, honey, locks) hang off the column view itself.

/// <summary>The kind view of a buffer column: a front layer drawn with its own sorting while cubes are lifted or arriving.</summary>
public interface IBarBufferView : IBaseBarTypeView
{
    void SetCanvasOverrideSorting(bool flag);
}

/// <summary>The kind view of a symbol column: the symbol of its colour above the top cube.</summary>
public interface IBarSymbolView : IBaseBarTypeView
{
    Task HideSymbolAsync();

    Task ShowSymbolAsync(float x, float y);
}

/// <summary>The kind view of a generator column: the counter of queued cubes.</summary>
public interface IBarGeneratorView : IBaseBarTypeView
{
    void UpdateCounter(int count);

    /// <summary>Rolls the counter to the count; the icon keeps its side; a cancelled token ends the roll quietly.</summary>
    Task UpdateCounterAnimated(int count, CancellationToken token);
}

/// <summary>The kind view of a refresh column: the inner column's spawn container and the hint arrows.</summary>
public interface IBarRefreshKindView : IBarRefreshTypeView
{
    IViewRect ColumnSpawnContainer { get; }

    /// <summary>Starts the looping fade sequence of the arrows.</summary>
    void PlayFadeAnimation();

    void PlayFadeInAnimation();

    void HideArrows();

    void ShowArrows();

    void KillAnimation();

    /// <summary>Completes when the refresh column view's animation raises the named event.</summary>
    Task WaitForEventAsync(string eventName, CancellationToken token);
}

/// <summary>The editor-set look of one curtain colour.</summary>
public sealed record CurtainViewData(string Material, string Icon, Vector4? ParticleColor);

/// <summary>The curtain overlay of a column view.</summary>
public interface ICurtainView
{
    CurtainViewData? GetCurtainData(CubeColor color);

    void SetCurtainMaterial(string material);

    void SetCurtainIcon(string icon);

    /// <summary>The covered look and the overlay's activity follow <paramref name="covered"/>.</summary>
    void SetCovered(bool covered);

    void SetActive(bool active);

    Task CoverAsync(CancellationToken token);

    /// <summary>Particles fly from the completed column's cube container to the curtain.</summary>
    Task FlyingSequenceAsync(IViewRect from, Vector4? particleColor, CancellationToken token);

    Task RevealAsync(CancellationToken token);

    void Clear();
}

/// <summary>One ivy piece of a blocked column, over one cell.</summary>
public interface IBlockedItemView
{
    void SetActive(bool active);

    Task CoverAsync(CancellationToken token);

    Task UncoverAsync(CancellationToken token);

    void SetTapTrigger();
}

/// <summary>The ivy overlay of a blocked column.</summary>
public interface IBlockedBarView : IDisposable
{
    /// <summary>A piece was tapped.</summary>
    event Action BarTap;

    /// <summary>The pieces, top cell first.</summary>
    IReadOnlyList<IBlockedItemView> SpawnedCubes { get; }

    void SetActive(bool active);

    /// <summary>Creates one piece per cell over the given slot anchors (bottom first).</summary>
    void SetData(int size, IReadOnlyList<IViewRect> anchors);

}

/// <summary>The honey overlay of a non-movable column: one piece per cube.</summary>
public interface INonMovableView
{
    /// <summary>Shape names of the pieces, by variant.</summary>
    static readonly string[] Variants = ["piece-0", "piece-1", "piece-2", "piece-3", "piece-top"];

    Task PlayVariantAnimationAsync(ICube cube, int variant, bool force, CancellationToken token = default);

    void PlayUndo(ICube cube, bool stay, CancellationToken token);

    void Clear();
}

/// <summary>The lock of one locked cell.</summary>
public interface IBarLockView
{
    void Build(Vector2 anchoredPosition, int order, bool shadow, bool lastCell);

    Task PlayShadowAnimation(bool withFade, CancellationToken token);

    /// <summary>Gives the lock's shadow a drawing canvas of its own with the sorting order.</summary>
    void SetShadowCanvas(int sortingOrder);

    Task PlayUnlockAnimation(CancellationToken token);

    void Destroy();
}

/// <summary>The overlays of a column view used by the column mechanics; a view without one answers none.</summary>
public interface IBarMechanicViews
{
    ICurtainView? Curtain { get; }

    IBlockedBarView? Ivy { get; }

    INonMovableView? Honey { get; }

    /// <summary>A new lock under the view's lock container.</summary>
    IBarLockView CreateLock();

    /// <summary>Adds the add-a-cell button; returns its view.</summary>
    object? AddBonusButton();

    void DestroyBonusButton();

    void SetVisible(bool visible);
}

/// <summary>A flying or static effect element of the reveal booster.</summary>
public interface IRevealElement
{
    /// <summary>Colours the element (particle material and icon) when the colour has data.</summary>
    void SetColor(CubeColor color);

    void SetAnimatorSpeed(float speed);

    Task FlyToAsync(Vector3 target, float duration, CancellationToken token);

    void Destroy();
}

/// <summary>The editor-set reveal sequence of the reveal booster's view.</summary>
public interface IRevealUnknownSequenceConfig
{
    float maxDuration { get; }

    float minDuration { get; }

    float sqrtMagnitudeForMaxDuration { get; }

    float sqrtMagnitudeForMinDuration { get; }

    float delayAfterFinish { get; }

    /// <summary>Seconds between two flights.</summary>
    float delay { get; }

    /// <summary>A flying element at the start's position, unrotated, under the start's parent, active.</summary>
    IRevealElement SpawnFlyingElement(IViewRect start);

    /// <summary>The button effect at the start's position, active.</summary>
    IRevealElement SpawnStaticElement(IViewRect start);
}

/// <summary>One section of the stage progress bar.</summary>
public interface IStageSectionView
{
    void Initialize(int index);

    void UpdateState(bool isChosen, bool isCompleted);

    void KillCurrentAnimation();

    void DestroySection();
}

/// <summary>The stage progress bar of the top bar, with its three section templates.</summary>
public interface IStageSliderView
{
    void Show();

    /// <summary>A section from the first-section template under the bar's container.</summary>
    IStageSectionView CreateFirstSection();

    IStageSectionView CreateStageSection();

    IStageSectionView CreateLastSection();
}
