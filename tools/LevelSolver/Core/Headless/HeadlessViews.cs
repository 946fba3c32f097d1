/*
 * Stands in for the game's views, layout, input, storage and service interfaces with objects that
 * live in memory, so the move engine can run with no scene behind it. BarViewConfig and
 * ColoredCubes are the factories: they hand out bar and cube views, whose position and parent live
 * in plain Rect objects. Animation calls return finished tasks or zero-length tweens, so game code
 * that waits on them has nothing to wait for. What little state there is sits in instance fields
 * such as the bar counter, the rows and the stored strings, and it lasts as long as its object.
 */
using System.Numerics;
using Configurations.src.Infrastructure.Enums;
using Configurations.src.Infrastructure.Records;
using Core.src.Infrastructure.CrashReports;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;
using GameCore.src.Infrastructure.Views;
using Platform.Tweening;

namespace LevelSolver.src.Infrastructure.Headless;

// Views that draw nothing: the solver only needs the board rules and controllers behind them.

internal sealed class Rect : IViewRect
{
    public Vector2 AnchoredPosition { get; set; }

    public Vector3 WorldPosition { get; set; }

    /// <summary>
    /// Starts at one because a Vector3 left at its default is zero, which would collapse anything
    /// multiplied by this scale.
    /// </summary>
    public Vector3 LocalScale { get; set; } = Vector3.One;

    public Vector2 Size { get; set; } = Vector2.One;

    public IViewRect? Parent { get; private set; }

    /// <summary>
    /// Swaps the reference and nothing else: positions are not recomputed whatever
    /// worldPositionStays says, and the parent keeps no list of children.
    /// </summary>
    public void SetParent(IViewRect? parent, bool worldPositionStays) => Parent = parent;

    public void Destroy()
    {
    }
}

internal sealed class CubeView(CubeColor color) : ICubeView
{
    public CubeColor cubeColor { get; } = color;

    public IViewRect Rect { get; } = new Rect();

    public CubeAnimationConfig AnimationConfig { get; } = new();

    /// <summary>
    /// This token can never be cancelled, so work tied to it is not stopped by the view going away.
    /// </summary>
    public CancellationToken DestroyCancellationToken => CancellationToken.None;

    public float CubeHeight => 1f;

    public float CubeWidth => 1f;

    /// <summary>
    /// Keeps the anchored position alone. The secret flag is dropped, so whether a cube is hidden
    /// cannot be read back from its view.
    /// </summary>
    public void Build(Vector2 anchPos, bool isSecret, bool truncateSprite, Vector3 parentScale) => Rect.AnchoredPosition = anchPos;

    public void SetSecret(bool isSecret, bool animated)
    {
    }

    public void UnlockSecretAnimated()
    {
    }

    /// <summary>
    /// Returns a new tween object instead of null, so callers can still chain or wait on it, with
    /// an interval of zero.
    /// </summary>
    public Tween Select(bool setSizeOnStart) => new IntervalTween(0f);

    public Tween Unselect(bool truncateSpriteOnComplete, bool syncWithMovement, bool setSizeOnStart) => new IntervalTween(0f);

    public Tween FLying(bool truncateSpriteOnCompletion, float flyingDuration) => new IntervalTween(0f);

    public void Hide(bool forceComplete)
    {
    }

    public void Idle(bool forceComplete)
    {
    }

    /// <summary>
    /// The task is already complete, so an await continues at once on the same thread; the token is
    /// not looked at, even if it is cancelled.
    /// </summary>
    public Task PlayDeadEndAnimation(CancellationToken token) => Task.CompletedTask;

    public void PlayGeneratorRoll()
    {
    }

    public void PlayGeneratorRollBack()
    {
    }

    public void PlayNonMovableJump()
    {
    }

    public void SetActive(bool active)
    {
    }

    /// <summary>
    /// Leaves Rect.Parent as it was; a parent is recorded only when SetParent is called on the Rect
    /// itself.
    /// </summary>
    public void SetParent(IViewRect? parent)
    {
    }

    public void ForceUpdateAnimator()
    {
    }

    public void SetOverrideSorting(bool enabled, int sortingOrder)
    {
    }
}

internal sealed class KindView : IBaseBarTypeView
{
    public bool truncateLastCube => false;

    public bool punchOnLanding => false;
}

internal sealed class Checkmark : IBarCheckmark
{
    public void SetCorrect(bool correct)
    {
    }

    public void Unselect(bool animated)
    {
    }
}

internal sealed class BarView(Vector3 position) : IBarView
{
    public IViewRect Rect { get; } = new Rect { WorldPosition = position };

    public IViewRect CubeContainer { get; } = new Rect();

    public Vector2 FirstCubePosition => Vector2.Zero;

    public Vector2 FirstLockPosition => Vector2.Zero;

    public float Spacing => 1f;

    public float SymbolOffset => 0f;

    public float MoveHeightOffsetInWorld => 12f;

    public IBaseBarTypeView view { get; } = new KindView();

    public IBarCheckmark Checkmark { get; } = new Checkmark();

    public bool blockConfetti { get; set; }

    public event Action? Destroyed;

    public void Initialize(BarType barType, LevelType levelType, BarLayoutData barData)
    {
    }

    public void SetupView(int size)
    {
    }

    public void SpawnSeparators(int totalCount)
    {
    }

    /// <summary>
    /// Each call makes a separate rect that holds its anchored position and has no parent, so it is
    /// not attached to CubeContainer.
    /// </summary>
    public IViewRect CreateCubeSlot(Vector2 anchoredPosition) => new Rect { AnchoredPosition = anchoredPosition };

    public void Outline(bool outline)
    {
    }

    public void SetCanvasOverrideSorting(bool flag)
    {
    }

    public void PlayConfetti(bool play)
    {
    }

    public void ForceUpdateAnimator()
    {
    }

    public void PlayForceIdleAnimation()
    {
    }

    public Task PlayCompleteAnimationAsync(IReadOnlyCollection<ICube> cubes, BarAnimationType animationType, CancellationToken token) => Task.CompletedTask;

    public Task PlayCompleteToIdleAnimationAsync(IReadOnlyCollection<ICube> cubes, CancellationToken token) => Task.CompletedTask;

    public Task PlayInRefreshHideAnimationAsync(IReadOnlyCollection<ICube> cubes, CancellationToken token) => Task.CompletedTask;

    public void PlayInRefreshHideImmediateAnimation(IReadOnlyCollection<ICube> cubes)
    {
    }

    public Task PlayInRefreshUnHideAnimationAsync(IReadOnlyCollection<ICube> cubes, CancellationToken token) => Task.CompletedTask;

    public Task PlayGeneratorRollAnimationAsync(BarAnimationType animationType, IReadOnlyCollection<ICube> cubes, CancellationToken token) => Task.CompletedTask;

    public Task PlayGeneratorRollBackAnimationAsync(BarAnimationType animationType, IReadOnlyCollection<ICube> cubes, CancellationToken token) => Task.CompletedTask;

    /// <summary>
    /// Raises the event on each call, so a second Destroy notifies the subscribers again; with no
    /// subscribers it does nothing.
    /// </summary>
    public void Destroy() => Destroyed?.Invoke();
}

internal sealed class ColoredCubes : IColoredCubes
{
    public ICubeView CreateCube(CubeColor color) => new CubeView(color);

    public IViewRect CreateParkingContainer(string name) => new Rect();
}

internal sealed class BarViewConfig : IBarViewConfig
{
    private int _count;

    /// <summary>
    /// The x argument raises the counter before y is worked out. The first two calls give (0, 0, 0)
    /// and (2, 0, 0); x repeats after eight calls, by when y has grown by 10, so bars from one
    /// instance do not share a position.
    /// </summary>
    public IBarView CreateBarView(BarType type, IViewRect parent) => new BarView(new Vector3(_count++ % 8 * 2f, _count / 8 * 10f, 0f));
}

internal sealed class RootView : IGameSceneRootView
{
    /// <summary>
    /// Holds one cube so that a reader of the first element finds something; the same instance is
    /// returned on each read.
    /// </summary>
    public IReadOnlyList<ICubeView> cubes { get; } = [new CubeView(CubeColor.Red)];

    public IViewRect triggerColumnsRoot { get; } = new Rect();

    public Vector2 GridContainerSize => new(1080f, 1920f);

    public void DestroySpawnedGrid(object grid)
    {
    }
}

internal sealed class Rows : IVerticalContainerGroup
{
    private readonly List<Row> _rows = [];

    public IBaseLayoutConfig layoutConfigs { get; } = new Layout();

    public float VerticalSpacing => 1f;

    /// <summary>
    /// Rows must be asked for in order. With two rows present, index 2 adds a third, index 1
    /// returns the existing second, and index 3 or a negative index throws from the list.
    /// </summary>
    public IRowContainer SpawnNextContainer(int index)
    {
        if (index == _rows.Count)
        {
            _rows.Add(new Row());
        }

        return _rows[index];
    }

    public void UpdateSpacing(float cubeScale)
    {
    }

    public void ForceRebuildLayoutImmediate()
    {
    }

    private sealed class Row : IRowContainer
    {
        public IViewRect Rect { get; } = new Rect();

        public float Spacing { get; set; }
    }

    private sealed class Layout : IBaseLayoutConfig
    {
        public ColumnLayoutGroupConfig GetLayoutConfigByWidth(int width) => new(1f, 0.5f);
    }
}

/// <summary>
/// One object fills six roles. It has no fields, so a single instance can serve them together.
/// </summary>
internal sealed class Silent : IHaptics, ICrashReporter, ISecretCubesUnlocker, IOpenWindowsProvider, IBoardPointerInput, IBoardSettings
{
    /// <summary>
    /// Empty accessors discard the handler: subscribing has no effect and keeps no reference to the
    /// subscriber.
    /// </summary>
    public event Action? OnSecretCubesUnlocked
    {
        add { }
        remove { }
    }

    public IReadOnlyCollection<int> SecretContainersIds => [];

    public void SetCustomKey(string key, params string[] values)
    {
    }

    public IReadOnlyCollection<string> OpenRoutePaths => ["Game scene"];

    public bool MultiTouchEnabled { set { } }

    public bool PrimaryPressedThisFrame => false;

    public Vector2 PointerPosition => Vector2.Zero;

    public int ShowHintsAboveGroupsTillLevel => 0;

    public bool IsSaveProgressAvailable => true;

    public IReadOnlyList<PointerHit> RaycastAll(Vector2 position) => [];

    public void LightImpact()
    {
    }

    public void MediumImpact()
    {
    }

    public void RigidImpact()
    {
    }

    public void Warning()
    {
    }

    /// <summary>
    /// The one member here with an effect: the exception goes to the log and is not rethrown, so
    /// the caller carries on.
    /// </summary>
    public void SendException(Exception exception) => Platform.Logging.Log.Exception(exception);
}

internal sealed class Grid : ICustomGridLayoutGroup
{
    private int _width = 1;

    public IViewRect rect { get; } = new Rect();

    public void ForceRebuildParentLayout()
    {
    }

    public void SetupGrid(int width, int height) => _width = Math.Max(1, width);

    /// <summary>
    /// Depends on the cell alone: cell (3, 1) maps to (6, 10).
    /// </summary>
    public Vector2 GetCellDataByIndex(IntPair cell) => new(cell.x * 2f, cell.y * 10f);

    public Vector2 GetCellSize() => Vector2.One;
}

/// <summary>
/// Strings are remembered for the life of the instance, while integers are not stored at all.
/// </summary>
internal sealed class MemoryPrefs : Platform.Storage.IPreferences
{
    private readonly Dictionary<string, string> _values = [];

    /// <summary>
    /// Gives back the caller's default even after SetInt with the same key, so integer settings
    /// cannot carry over from one board to the next.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => defaultValue;

    public void SetInt(string key, int value)
    {
    }

    public string GetString(string key, string defaultValue = "") => _values.GetValueOrDefault(key, defaultValue);

    public void SetString(string key, string value) => _values[key] = value;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key) => _values.Remove(key);

    public void Save()
    {
    }
}
