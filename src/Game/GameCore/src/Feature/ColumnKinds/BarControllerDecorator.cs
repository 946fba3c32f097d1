/*
 * Lets column mechanics be stacked around a base column, each as a layer that is itself a full
 * IContainer. SetOriginController links a layer to the one inside it and has to come first, since
 * the forwarding members throw without an origin. A call enters at the outermost layer and travels
 * inwards until an override answers it or the base column is reached, while cube-flight events
 * travel outwards, raised again by each layer. SetFinalContainer runs down the same chain and
 * tells each layer which object stands outermost.
 */
using System.Numerics;
using Configurations.src.Infrastructure.Enums;
using Configurations.src.Infrastructure.Records;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Views;
using Platform.Tweening;

namespace GameCore.src.Feature.ColumnKinds;

/// <summary>
/// A mechanic layer of a column: forwards every member to the column it wraps (its origin) and lets a derived
/// layer replace the members its mechanic changes. Cube-flight events of the origin are raised again here, so a
/// subscriber of the outermost layer hears the base column.
/// </summary>
public abstract class BarControllerDecorator : IContainer
{
    /// <summary>
    /// Null until SetOriginController runs; HasOrigin and GetOriginalController read it without
    /// throwing.
    /// </summary>
    private IContainer? _originController;

    /// <summary>
    /// These three events keep their subscribers in this layer, so they can be subscribed to before
    /// an origin is linked and survive a re-link.
    /// </summary>
    public event IContainer.CubeMoveDelegate? CubeMoveStarted;

    public event IContainer.CubeMoveDelegate? CubeMoveTopPositionReached;

    public event IContainer.CubeMoveDelegate? CubeMoveCompleted;

    /// <summary>Passed on to the origin: the column reported is the base column that played the animation.</summary>
    public event Action<IContainer> AnimationComplete
    {
        // The handler goes to the origin linked at this moment: subscribing without one throws,
        // and a later re-link doesn't carry it over, so remove it before linking another origin.
        add => Origin.AnimationComplete += value;
        remove => Origin.AnimationComplete -= value;
    }

    protected IContainer Origin => _originController ?? throw new InvalidOperationException("The layer has no origin column.");

    protected bool HasOrigin => _originController is not null;

    /// <summary>The outermost object of the chain, as the services know the column (this layer until told).</summary>
    protected IContainer FinalContainer { get; private set; } = null!;

    /// <summary>
    /// The forwarding members start here. The origin's calls to its own members don't come back
    /// through this layer, so an override affects just the callers that hold this layer or one
    /// outside it.
    /// </summary>
    public virtual int Id => Origin.Id;

    public virtual int TriggerId => Origin.TriggerId;

    public virtual int MoveSourceId => Origin.MoveSourceId;

    public virtual IBarView View => Origin.View;

    public virtual int TotalCapacity => Origin.TotalCapacity;

    public virtual int FreeCapacityCount => Origin.FreeCapacityCount;

    public virtual IEnumerable<BarLayoutCubeData> AllCubes => Origin.AllCubes;

    public virtual IEnumerable<BarLayoutCubeData> AllHeldCubes => Origin.AllHeldCubes;

    public virtual Stack<ICube> ColorCubes => Origin.ColorCubes;

    public virtual bool IsFilled => Origin.IsFilled;

    public virtual bool IsOutlined => Origin.IsOutlined;

    public virtual bool IsSelectAnimationPlaying => Origin.IsSelectAnimationPlaying;

    public virtual bool TruncateLastCube => Origin.TruncateLastCube;

    public virtual bool PunchOnLanding => Origin.PunchOnLanding;

    public virtual bool CanBeCompleted => Origin.CanBeCompleted;

    public virtual bool IsAnimating => Origin.IsAnimating;

    public virtual bool IsPossibleToSelect => Origin.IsPossibleToSelect;

    /// <summary>Links this layer to the column it wraps; re-linking moves the flight-event handlers.</summary>
    public void SetOriginController(IContainer controller)
    {
        // Without this step a replaced origin would go on raising its flights through this layer,
        // and linking the same one twice would raise each flight twice.
        if (_originController is not null)
        {
            _originController.CubeMoveStarted -= OnOriginMoveStarted;
            _originController.CubeMoveTopPositionReached -= OnOriginTopReached;
            _originController.CubeMoveCompleted -= OnOriginMoveCompleted;
        }

        _originController = controller;
        controller.CubeMoveStarted += OnOriginMoveStarted;
        controller.CubeMoveTopPositionReached += OnOriginTopReached;
        controller.CubeMoveCompleted += OnOriginMoveCompleted;
    }

    /// <summary>The first object behind the layers, starting at <paramref name="controller"/> or at the origin.</summary>
    public IContainer? GetOriginalController(IContainer? controller = null)
    {
        var current = controller ?? _originController;
        // For a blocked layer around a buffer layer around a base column, the walk starts at the
        // buffer layer, steps to the base column and stops. The result is null when the innermost
        // layer has no origin.
        while (current is BarControllerDecorator decorator)
        {
            current = decorator._originController;
        }

        return current;
    }

    /// <summary>The base column behind any layers of <paramref name="container"/> (itself when it has none).</summary>
    public static IContainer? Unwrap(IContainer container) =>
        container is BarControllerDecorator decorator ? decorator.GetOriginalController() : container;

    public virtual float GetMoveHeightOffsetInWorld() => Origin.GetMoveHeightOffsetInWorld();

    public virtual Vector2 GetWorldPosition() => Origin.GetWorldPosition();

    /// <summary>
    /// Derived layers call this before their own set-up, which reads the view from the origin.
    /// </summary>
    public virtual void Initialize(BarLayoutData layoutData, LevelType levelType, ICubesPool cubesPool) =>
        Origin.Initialize(layoutData, levelType, cubesPool);

    public virtual void SetFinalContainer(IContainer finalContainer)
    {
        // FinalContainer is null before this call; passing the same object inwards leaves the
        // whole chain with the same outermost one.
        FinalContainer = finalContainer;
        Origin.SetFinalContainer(finalContainer);
    }

    public virtual bool IsComplete() => Origin.IsComplete();

    public virtual Task SelectAsync() => Origin.SelectAsync();

    public virtual Task UnselectAsync() => Origin.UnselectAsync();

    public virtual ICube PopCube() => Origin.PopCube();

    public virtual List<ICube> PeekSameColorCubes() => Origin.PeekSameColorCubes();

    public virtual int SameColorRunCount() => Origin.SameColorRunCount();

    public virtual bool IsPossibleToPushCube(ICube cube) => Origin.IsPossibleToPushCube(cube);

    public virtual bool IsPossibleToCompleteByColor(CubeColor color) => Origin.IsPossibleToCompleteByColor(color);

    public virtual void PushCube(ICube cube) => Origin.PushCube(cube);

    public virtual IViewRect GetCubePosition(int cubeIndex) => Origin.GetCubePosition(cubeIndex);

    public virtual Task PrepareForUndoAsync(int moveSourceId, int cubesCount, CancellationToken token) =>
        Origin.PrepareForUndoAsync(moveSourceId, cubesCount, token);

    public virtual Task PlayAnimationAsync(BarAnimationType animationType, CancellationToken token = default) =>
        Origin.PlayAnimationAsync(animationType, token);

    public virtual Task ShowDeadEndAnimation(CancellationToken token) => Origin.ShowDeadEndAnimation(token);

    public virtual Task PlayAnimationOnLevelWinAsync(CancellationToken token) => Origin.PlayAnimationOnLevelWinAsync(token);

    public virtual void HideDeadEndAnimation(CancellationToken token) => Origin.HideDeadEndAnimation(token);

    public virtual void PlayLandSoundAndHaptic(Sequence totalAnimation, int pushedCubesAmount) =>
        Origin.PlayLandSoundAndHaptic(totalAnimation, pushedCubesAmount);

    public virtual void UnlockNextSecrets() => Origin.UnlockNextSecrets();

    public virtual void Outline(bool outline) => Origin.Outline(outline);

    public virtual string? GetCompletedColorId() => Origin.GetCompletedColorId();

    public virtual CubeColor? GetCompletedColor() => Origin.GetCompletedColor();

    public virtual void SwitchHintState(HintState state) => Origin.SwitchHintState(state);

    public virtual void MoveCubesToPool() => Origin.MoveCubesToPool();

    public virtual void OnAnimationMoveStarted() => Origin.OnAnimationMoveStarted();

    public virtual void AppendCubeMoveData(ICube cube, MoveAnimationResultData moveAnimationData, MoveDirection moveDirection) =>
        Origin.AppendCubeMoveData(cube, moveAnimationData, moveDirection);

    public virtual void RemoveCubeMoveData(ICube cube) => Origin.RemoveCubeMoveData(cube);

    public virtual Task OnCubeMoveAnimationCompletedAsync(CancellationToken token) => Origin.OnCubeMoveAnimationCompletedAsync(token);

    /// <summary>
    /// A layer adds its own flag to the origin's answer with a bitwise or, so a buffer layer around
    /// a blocked one reports both Buffer and Blocked.
    /// </summary>
    public virtual BarType GetBarType() => Origin.GetBarType();

    /// <summary>
    /// The ref hands the same content down the chain, so what an inner column writes reaches the
    /// caller, and an override can add to it after calling base.
    /// </summary>
    public virtual void Save(ref LocalSaveColumnContent columnContent) => Origin.Save(ref columnContent);

    /// <summary>
    /// Not virtual, unlike TruncateLastCube: a derived layer can't override it, and the answer
    /// comes from the origin.
    /// </summary>
    public bool ShouldCubeBeTruncated(ICube cube) => Origin.ShouldCubeBeTruncated(cube);

    /// <summary>
    /// Layers that override this drop their own subscriptions first and then call it, so the origin
    /// is destroyed last.
    /// </summary>
    public virtual void Destroy() => Origin.Destroy();

    private void OnOriginMoveStarted(ICube cube, MoveDirection direction) => CubeMoveStarted?.Invoke(cube, direction);

    private void OnOriginTopReached(ICube cube, MoveDirection direction) => CubeMoveTopPositionReached?.Invoke(cube, direction);

    private void OnOriginMoveCompleted(ICube cube, MoveDirection direction) => CubeMoveCompleted?.Invoke(cube, direction);
}
