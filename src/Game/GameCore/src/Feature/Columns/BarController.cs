/*
 * Keeps one column's cubes in a stack, top cube first, and drives their view, sounds, saving and
 * completion look. Initialize has to come first: it fills the stack from the layout, sets up the
 * slots and cube positions that depend on it, and subscribes to the animation and secret-unlock
 * events. Moves then look at the run on top, take cubes out with PopCube and add them with
 * PushCube, while calls at the start and end of their flights keep the tracker's count. When the
 * last flight ends, FinalContainer decides whether the completion look plays. Destroy drops the
 * subscriptions and the view.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Configurations.src.Infrastructure.Enums;
using Configurations.src.Infrastructure.Records;
using Core.src.Infrastructure.Audio;
using Core.src.Infrastructure.CutOut;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;
using GameCore.src.Infrastructure.Views;
using Platform;
using Platform.Loop;
using Platform.Tweening;

namespace GameCore.src.Feature.Columns;

/// <summary>
/// The base column: a stack of cubes of fixed capacity bound to one column view, and the rules every column
/// shares. Whole-column questions (complete, can be completed, column animations) go to
/// <see cref="FinalContainer"/>, so that every layer wrapped around this column is taken into account. The
/// bookkeeping of the cubes' flights into and out of the column is its <see cref="BarFlightTracker"/>'s.
/// </summary>
public class BarController : IContainer, ICutOutedItem
{
    /// <summary>
    /// Indexed from the bottom cell: index 0 holds the bottom cube, TotalCapacity - 1 the top cell.
    /// </summary>
    private readonly List<IViewRect> _cubePositions = [];
    private readonly BarFlightTracker _flights = new();
    private readonly ISecretCubesUnlocker _secretCubesUnlocker;
    private readonly IContainersCompleteStateProvider _completeStateProvider;
    private readonly ColumnServices _services;
    /// <summary>
    /// Null until the first SelectAsync. UnselectAsync empties the list but keeps it, so a second
    /// call lowers nothing and completes at once.
    /// </summary>
    private List<ICube>? _pickedCubes;
    private ICubesPool? _cubesPool;
    private IDisposable? _subscription;

    public BarController(BarLayoutData layout, IBarView view, ColumnServices services)
    {
        BarLayoutData = layout;
        View = view;
        _services = services;
        AudioManager = services.Audio;
        _secretCubesUnlocker = services.SecretCubesUnlocker;
        _completeStateProvider = services.CompleteStateProvider;
        // The column answers for itself until SetFinalContainer names a wrapper.
        FinalContainer = this;
    }

    /// <summary>
    /// The three flight events keep their subscribers in the tracker, which raises them as a
    /// followed cube reaches its waypoints.
    /// </summary>
    public event IContainer.CubeMoveDelegate? CubeMoveStarted
    {
        add => _flights.CubeMoveStarted += value;
        remove => _flights.CubeMoveStarted -= value;
    }

    public event IContainer.CubeMoveDelegate? CubeMoveTopPositionReached
    {
        add => _flights.CubeMoveTopPositionReached += value;
        remove => _flights.CubeMoveTopPositionReached -= value;
    }

    public event IContainer.CubeMoveDelegate? CubeMoveCompleted
    {
        add => _flights.CubeMoveCompleted += value;
        remove => _flights.CubeMoveCompleted -= value;
    }

    public event Action<IContainer>? AnimationComplete;

    public IReadOnlyList<IViewRect> CubePositions => _cubePositions;

    public BarLayoutData BarLayoutData { get; private set; }

    public IContainer FinalContainer { get; private set; }

    public IBarView View { get; }

    /// <summary>
    /// Save reads this, so a column without an id in its layout cannot be saved: the getter throws.
    /// </summary>
    public int Id => BarLayoutData.Id ?? throw new InvalidOperationException("The column layout has no id.");

    public int TriggerId => BarLayoutData.TriggerId;

    public virtual int MoveSourceId => Id;

    /// <summary>
    /// Zero until FillBar sets it, so slots, separators and the fullness checks mean nothing before
    /// that step of Initialize.
    /// </summary>
    public int TotalCapacity { get; protected set; }

    // the dead-end scan reads these after every move: compiled optimised at their first call (see DeadEndScan)
    public virtual int FreeCapacityCount
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        get => TotalCapacity - ColorCubes.Count;
    }

    /// <summary>
    /// Enumerates from the top cube down, which the run, saving and slot code all rely on.
    /// </summary>
    public Stack<ICube> ColorCubes { get; private set; } = new();

    // reused by every save of the column
    private readonly List<SavedCube> _savedCubes = [];

    /// <summary>
    /// Lists the cubes top first and lazily: pushing or popping while a caller is still enumerating
    /// makes the stack's enumerator throw.
    /// </summary>
    public virtual IEnumerable<BarLayoutCubeData> AllCubes
    {
        get
        {
            foreach (var cube in ColorCubes)
            {
                yield return new BarLayoutCubeData(cube);
            }
        }
    }

    public virtual IEnumerable<BarLayoutCubeData> AllHeldCubes => AllCubes;

    /// <summary>
    /// Also true for a column with no capacity and no cubes, which is why IsComplete tests for an
    /// empty stack as well.
    /// </summary>
    public bool IsFilled => ColorCubes.Count == TotalCapacity;

    public bool IsOutlined { get; private set; }

    public bool IsCutOut { get; private set; }

    public string ItemId => "barView";

    public bool IsSelectAnimationPlaying
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        get
        {
            // a loop, not LINQ: asked for every column after each move, it must not box the stack's enumerator
            foreach (var cube in ColorCubes)
            {
                if (cube.IsSelecting)
                {
                    return true;
                }
            }

            return false;
        }
    }

    public bool TruncateLastCube => View.view.truncateLastCube;

    public bool PunchOnLanding => View.view.punchOnLanding;

    public virtual bool CanBeCompleted
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        // a mask, not HasFlag: unoptimised code boxes both flags of a HasFlag call
        get => (BarLayoutData.Type & BarType.Buffer) == 0;
    }

    public virtual bool IsAnimating => AnimationController?.IsAnimating ?? false;

    public virtual bool IsPossibleToSelect
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        get
        {
            if (ColorCubes.Count == 0 || IsSelectAnimationPlaying)
            {
                return false;
            }

            // A column that cannot be completed stays selectable even when full of one colour. Any
            // other is locked once FinalContainer reports it complete.
            return !CanBeCompleted || !FinalContainer.IsComplete();
        }
    }

    protected ICubesPool CubesPool => _cubesPool ?? throw new InvalidOperationException("The column is not initialised.");

    protected IAudioManager AudioManager { get; }

    protected BarAnimationController? AnimationController { get; set; }

    protected IBarSoundController? SoundController { get; set; }

    protected BarHapticController? HapticController { get; set; }

    protected ColumnServices Services => _services;

    protected virtual bool HasNoEmptyCells => IsFilled;

    public float GetMoveHeightOffsetInWorld() => View.MoveHeightOffsetInWorld;

    public Vector2 GetWorldPosition()
    {
        var p = View.Rect.WorldPosition;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// The order of the steps matters: the stack must exist before the animation controller
    /// receives it, and FillBar must set TotalCapacity before the view, slots and separators are
    /// built from it.
    /// </summary>
    public virtual void Initialize(BarLayoutData layoutData, LevelType levelType, ICubesPool cubesPool)
    {
        _cubesPool = cubesPool;
        BarLayoutData = layoutData;
        ColorCubes = new Stack<ICube>();
        SoundController = new BarSoundController(AudioManager);
        foreach (var sound in BoardSounds.All)
        {
            // making a clip allocates its samples: not in the middle of a move
            AudioManager.PreloadSound(sound);
        }

        HapticController = new BarHapticController(_services.Haptics, _services.Frames);
        AnimationController = new BarAnimationController(AudioManager, View, ColorCubes, _services.Frames, _services.Haptics);
        View.Initialize(layoutData.Type, levelType, layoutData);
        // Writes the secret flags into the layout's own entries, so it has to run before Adjust
        // reads them.
        MarkSecretCubes(layoutData);
        FillBar(layoutData);
        View.SetupView(TotalCapacity);
        CreateSlots();
        // Dropping the Empty entries lines the list up with the stack, both top first: entries
        // Empty, A, B give A at depth 0 and B at depth 1.
        var list = layoutData.CubeData.Where(c => c.Color != CubeColor.Empty).Take(ColorCubes.Count).ToList();
        Adjust(list);
        // Separators lie between cells, so a capacity of 4 needs 3.
        View.SpawnSeparators(TotalCapacity - 1);
        SwitchHintState(HintState.HiddenImmediately);
        Subscribe();
        // A layout can start out already complete. No move will land to trigger the look, so it is
        // shown here at once and not awaited.
        if (FinalContainer.IsComplete() && FinalContainer.CanBeCompleted)
        {
            FinalContainer.PlayAnimationAsync(BarAnimationType.IdleToCompleteImmediate).Forget();
        }
    }

    /// <summary>Whether the layout's secret marking applies to a column of this kind.</summary>
    public static bool IsSecretCompatibleWithColumn(BarType type) => type != BarType.Bonus && type != BarType.NonMovable;

    /// <summary>
    /// Initialize consults FinalContainer in its last step, so a wrapper set afterwards has no part
    /// in the check for a column that starts complete.
    /// </summary>
    public void SetFinalContainer(IContainer finalContainer) => FinalContainer = finalContainer;

    /// <summary>
    /// Compares each cube with the top one after ruling out a column that is not full. With
    /// capacity 4, three cubes of one colour are not complete, nor are four when one of them is
    /// still secret.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public virtual bool IsComplete()
    {
        if (!IsFilled || ColorCubes.Count == 0)
        {
            return false;
        }

        var color = ColorCubes.Peek().Color;
        foreach (var cube in ColorCubes)
        {
            if (cube.Color != color || cube.IsSecret)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Needs at least one cube, because finding the run peeks at the top. The lifted cubes stay in
    /// ColorCubes; they leave it only through a pop.
    /// </summary>
    public virtual async Task SelectAsync()
    {
        AudioManager.PlaySound(BoardSounds.CubesTake, 1f);
        _services.Haptics.LightImpact();
        _pickedCubes = PeekSameColorCubes();
        var lifts = new Task[_pickedCubes.Count];
        // Starts all the lifts before awaiting any, so the run rises together.
        for (var i = 0; i < lifts.Length; i++)
        {
            lifts[i] = _pickedCubes[i].SelectAsync();
        }

        await Task.WhenAll(lifts);
    }

    public virtual async Task UnselectAsync()
    {
        if (_pickedCubes is null)
        {
            return;
        }

        // Read before the lowering starts; the picked cubes are still in the stack, so a full
        // column counts as full here.
        var truncate = HasNoEmptyCells && View.view.truncateLastCube;
        // ToArray makes the lazy query run now. Without it the tasks would be created after Clear
        // and no cube would be lowered.
        var lowerings = _pickedCubes.Select(c => c.UnselectAsync(truncate)).ToArray();
        _pickedCubes.Clear();
        await Task.WhenAll(lowerings);
    }

    /// <summary>
    /// Throws on an empty stack. It also tells the game state the colour in hand, which a direct
    /// pop from ColorCubes would skip.
    /// </summary>
    public ICube PopCube()
    {
        var cube = ColorCubes.Pop();
        _services.GameState.SetSelectedCubeColor(cube.Color);
        return cube;
    }

    /// <summary>
    /// Walks down from the top until the colour changes or a secret cube appears: A, A, B, A gives
    /// the first two. A secret top cube gives an empty list, and an empty column throws.
    /// </summary>
    public List<ICube> PeekSameColorCubes()
    {
        var run = new List<ICube>();
        var color = ColorCubes.Peek().Color;
        foreach (var cube in ColorCubes)
        {
            if (!IsInRun(cube, color))
            {
                break;
            }

            run.Add(cube);
        }

        return run;
    }

    /// <summary>
    /// Gives the length of the list PeekSameColorCubes would build, without allocating it. Both use
    /// IsInRun, so a change to what belongs to a run belongs there.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int SameColorRunCount()
    {
        var count = 0;
        var color = ColorCubes.Peek().Color;
        foreach (var cube in ColorCubes)
        {
            if (!IsInRun(cube, color))
            {
                break;
            }

            count++;
        }

        return count;
    }

    private static bool IsInRun(ICube cube, CubeColor color) => cube.Color == color && !cube.IsSecret;

    /// <summary>
    /// Judges the colour only; whether there is room is a separate question, answered by
    /// FreeCapacityCount.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public virtual bool IsPossibleToPushCube(ICube cube) => ColorCubes.Count == 0 || ColorCubes.Peek().Color == cube.Color;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public virtual bool IsPossibleToCompleteByColor(CubeColor color) => CanBeCompleted;

    public void PushCube(ICube cube)
    {
        AudioManager.PlaySound(BoardSounds.CubesFlight, 0.05f);
        // Pushed before the parent is set, so that HasNoEmptyCells counts this cube: with capacity
        // 4, the fourth push passes true.
        ColorCubes.Push(cube);
        cube.SetBarParent(View.CubeContainer, HasNoEmptyCells);
    }

    public IViewRect GetCubePosition(int cubeIndex) => _cubePositions[cubeIndex];

    /// <summary>
    /// Has to run while the cubes are still in place: once one has left, IsComplete is false and
    /// the completed look would not be taken back.
    /// </summary>
    public virtual Task PrepareForUndoAsync(int moveSourceId, int cubesCount, CancellationToken token) =>
        IsComplete() ? PlayAnimationAsync(BarAnimationType.CompleteToIdle, token) : Task.CompletedTask;

    /// <summary>
    /// Before Initialize there is no controller, and the call returns an already completed task.
    /// </summary>
    public Task PlayAnimationAsync(BarAnimationType animationType, CancellationToken token = default) =>
        AnimationController?.PlayAnimationAsync(animationType, BarLayoutData.Type, token) ?? Task.CompletedTask;

    public async Task ShowDeadEndAnimation(CancellationToken token)
    {
        // Picked cubes are lowered first and waited for, so the dead-end animation starts with the
        // cubes back in place. The token does not cut this part short.
        await UnselectAsync();
        if (AnimationController is not null)
        {
            await AnimationController.ShowDeadEndAnimation(token);
        }
    }

    public virtual Task PlayAnimationOnLevelWinAsync(CancellationToken token) => Task.CompletedTask;

    public void HideDeadEndAnimation(CancellationToken token) => AnimationController?.HideDeadEndAnimation(token);

    public void PlayLandSoundAndHaptic(Sequence totalAnimation, int pushedCubesAmount)
    {
        var sound = SoundController;
        var haptic = HapticController;
        // Both flags belong to this one call and are captured by the callback. Passed by ref, they
        // make the sound and the vibration start once, though the callback runs on repeated
        // updates.
        var soundPlayed = false;
        var hapticPlayed = false;
        totalAnimation.OnUpdate(() =>
        {
            var progress = totalAnimation.ElapsedPercentage(includeLoops: true);
            sound?.PlayLandSound(pushedCubesAmount, progress, ref soundPlayed);
            haptic?.PlayLandHaptic(pushedCubesAmount, progress, ref hapticPlayed);
        });
    }

    /// <summary>
    /// Acts only when the top cube is secret, and opens the run of secret cubes sharing its colour:
    /// secret A, secret A, secret B opens two and leaves B hidden.
    /// </summary>
    public void UnlockNextSecrets()
    {
        if (ColorCubes.Count == 0 || !ColorCubes.Peek().IsSecret)
        {
            return;
        }

        var color = ColorCubes.Peek().Color;
        foreach (var cube in ColorCubes)
        {
            if (!cube.IsSecret || cube.Color != color)
            {
                break;
            }

            cube.Unlock();
        }
    }

    public void Outline(bool outline)
    {
        IsOutlined = outline;
        View.Outline(outline);
    }

    public string? GetCompletedColorId() => IsComplete() ? ColorCubes.Peek().Color.ToString() : null;

    public CubeColor? GetCompletedColor() => IsComplete() ? ColorCubes.Peek().Color : null;

    /// <summary>
    /// The two hidden states differ only in whether the checkmark fades out animated; a value not
    /// listed changes nothing.
    /// </summary>
    public void SwitchHintState(HintState state)
    {
        switch (state)
        {
            case HintState.HiddenImmediately:
                View.Checkmark.Unselect(animated: false);
                break;
            case HintState.Hidden:
                View.Checkmark.Unselect(animated: true);
                break;
            case HintState.Correct:
                View.Checkmark.SetCorrect(true);
                break;
            case HintState.Incorrect:
                View.Checkmark.SetCorrect(false);
                break;
        }
    }

    public void MoveCubesToPool()
    {
        // The cubes sit under the view's container, so they go back to the pool before Destroy
        // takes the view away.
        while (ColorCubes.Count > 0)
        {
            CubesPool.ReleaseCube(ColorCubes.Pop());
        }

        FinalContainer.Destroy();
    }

    /// <summary>
    /// Each call needs one matching OnCubeMoveAnimationCompletedAsync. With two moves under way the
    /// first ending returns early and the second may play the completion look; a missing ending
    /// would hold it back.
    /// </summary>
    public virtual void OnAnimationMoveStarted() => _flights.OnMoveStarted();

    public void AppendCubeMoveData(ICube cube, MoveAnimationResultData moveAnimationData, MoveDirection moveDirection) =>
        _flights.Follow(cube, moveAnimationData, moveDirection);

    public void RemoveCubeMoveData(ICube cube) => _flights.StopFollowing(cube);

    public virtual async Task OnCubeMoveAnimationCompletedAsync(CancellationToken token)
    {
        // the completion look plays once, after the last of the overlapping moves into the column has landed
        if (!_flights.OnMoveEnded())
        {
            return;
        }

        if (CanBeCompleted && FinalContainer.IsComplete())
        {
            await FinalContainer.PlayAnimationAsync(BarAnimationType.IdleToComplete, token);
        }
    }

    /// <summary>
    /// Returns Default whatever type the layout holds, so the bonus branch of Save is taken only
    /// where an override returns a type with that flag.
    /// </summary>
    public virtual BarType GetBarType() => BarType.Default;

    /// <summary>
    /// Writes the column into its record: its cubes bottom first, then its free cells (a bonus column's up to its
    /// whole capacity). The cells are replaced by a new list only when they changed; a list once written is never
    /// changed in place, so a copy of the record taken for a background save keeps what it held.
    /// </summary>
    public virtual void Save(ref LocalSaveColumnContent columnContent)
    {
        columnContent.columnIndex = Id;
        var cubes = _savedCubes;
        cubes.Clear();
        AddCubesBottomUp(cubes);
        // An overfull column has a negative free count; clamping it to zero keeps a cell for each
        // cube.
        var cells = cubes.Count + Math.Max(0, FreeCapacityCount);
        if (GetBarType().HasFlag(BarType.Bonus))
        {
            cells = Math.Max(cells, TotalCapacity);
        }

        if (!SavedCellsMatch(columnContent.inserted, cubes, cells))
        {
            columnContent.inserted = SavedCells(cubes, cells);
        }
    }

    /// <summary>The column's cubes as <see cref="AllCubes"/> lists them, bottom first.</summary>
    protected virtual void AddCubesBottomUp(List<SavedCube> cubes)
    {
        // Reverses only what is added here, so cubes already in the list keep their places: with 2
        // present and 3 added, the range starts at 2 and covers 3.
        var start = cubes.Count;
        foreach (var cube in ColorCubes)
        {
            cubes.Add(new SavedCube(cube.Color, cube.IsSecret));
        }

        cubes.Reverse(start, cubes.Count - start);
    }

    /// <summary>A cube as a saved cell holds it.</summary>
    protected readonly record struct SavedCube(CubeColor Color, bool? IsSecret);

    /// <summary>
    /// Cubes come first, then free cells, then bonus cells. With 2 cubes, 1 free cell and 6 cells
    /// in all, cells 0 and 1 take cube colours, 2 is Empty and 3 to 5 are Bonus.
    /// </summary>
    private CubeColor SavedColor(List<SavedCube> cubes, int cell) =>
        cell < cubes.Count ? cubes[cell].Color : cell < cubes.Count + FreeCapacityCount ? CubeColor.Empty : CubeColor.Bonus;

    private bool SavedCellsMatch(List<LocalSaveColumnInserted>? saved, List<SavedCube> cubes, int cells)
    {
        if (saved is null || saved.Count != cells)
        {
            return false;
        }

        for (var i = 0; i < cells; i++)
        {
            var cell = saved[i];
            // The secret flag is compared as a nullable, so false does not match null in a cell
            // without a cube. A cell marked hidden counts as changed, because SavedCells writes
            // none.
            if (cell is null || cell.isHiddenByColumnInserted || cell.isSecret != (i < cubes.Count ? cubes[i].IsSecret : null)
                || !string.Equals(cell.color, CubeColorNames.Saved(SavedColor(cubes, i)), StringComparison.Ordinal))
            {
                return false;
            }
        }

        return true;
    }

    private List<LocalSaveColumnInserted> SavedCells(List<SavedCube> cubes, int cells)
    {
        var saved = new List<LocalSaveColumnInserted>(cells);
        for (var i = 0; i < cells; i++)
        {
            saved.Add(new LocalSaveColumnInserted { color = CubeColorNames.Saved(SavedColor(cubes, i)), isSecret = i < cubes.Count ? cubes[i].IsSecret : null });
        }

        return saved;
    }

    public virtual bool ShouldCubeBeTruncated(ICube cube) => cube.IsLast && View.view.truncateLastCube;

    public virtual void Destroy()
    {
        // Handlers go first, so an animation or unlock event raised during the teardown no longer
        // reaches this column.
        Unsubscribe();
        _flights.StopFollowingAll();
        AnimationController?.CloseAnimationToken();
        View.Destroy();
    }

    public void CutOut(bool interactable)
    {
        View.SetCanvasOverrideSorting(true);
        IsCutOut = true;
    }

    public void ResetCutOut()
    {
        View.SetCanvasOverrideSorting(false);
        IsCutOut = false;
    }

    /// <summary>Spawns the layout's cubes, the last entry (the bottom cube) first; then sets the capacity.</summary>
    protected virtual void FillBar(BarLayoutData layoutData)
    {
        // Entry 0 is pushed last and so ends up on top of the stack.
        for (var i = layoutData.CubeData.Count - 1; i >= 0; i--)
        {
            SpawnCube(layoutData.CubeData[i].Color);
        }

        TotalCapacity = layoutData.Size;
    }

    /// <summary>Places each cube of the stack in its slot; <paramref name="list"/> holds the layout's cubes top first.</summary>
    protected virtual void Adjust(List<BarLayoutCubeData> list)
    {
        var count = ColorCubes.Count;
        var depth = 0;
        foreach (var cube in ColorCubes)
        {
            // Turns depth from the top into a cell from the bottom: with 3 cubes, depth 0 goes to
            // slot 2 and depth 2 to slot 0.
            var slot = count - 1 - depth;
            var isSecret = depth < list.Count && (list[depth].IsSecret ?? false);
            // The third argument is true only for a cube in the topmost cell, so a column with a
            // free cell has none.
            cube.Build(_cubePositions[slot].AnchoredPosition, isSecret, slot == TotalCapacity - 1, View.Rect.LocalScale, TruncateLastCube);
            depth++;
        }
    }

    protected void SpawnCube(CubeColor color)
    {
        // These two values stand for cells without a cube, so nothing is taken from the pool for
        // them.
        if (color is CubeColor.Empty or CubeColor.Bonus)
        {
            return;
        }

        var pooled = CubesPool.GetCube(color);
        pooled.View.SetParent(View.CubeContainer);
        pooled.View.SetActive(true);
        ColorCubes.Push(pooled.Cube);
    }

    private static void MarkSecretCubes(BarLayoutData layoutData)
    {
        // The size check also keeps the loop below finite, since it steps by Size and a step of 0
        // would never end.
        if (!IsSecretCompatibleWithColumn(layoutData.Type) || layoutData.Size < 1)
        {
            return;
        }

        var entries = layoutData.CubeData;
        // Treats each run of Size entries as a column of its own: with Size 4, entries 0-3 and 4-7
        // each get their own open top cube.
        for (var chunkStart = 0; chunkStart < entries.Count; chunkStart += layoutData.Size)
        {
            var index = 0;
            var chunkEnd = Math.Min(entries.Count, chunkStart + layoutData.Size);
            for (var i = chunkStart; i < chunkEnd; i++)
            {
                var entry = entries[i];
                if (entry.Color == CubeColor.Empty)
                {
                    continue;
                }

                // The index counts cubes, not cells: in Empty, A, B it is A that stays open,
                // whatever its entry said.
                if (index == 0)
                {
                    entry.IsSecret = false;
                }
                else if (layoutData.IsSecretEnabled)
                {
                    // An explicit false in the layout is kept; only an unset flag becomes secret.
                    entry.IsSecret = entry.IsSecret ?? true;
                }
                else
                {
                    entry.IsSecret = entry.IsHiddenByColumnInserted;
                }

                index++;
            }
        }
    }

    private void CreateSlots()
    {
        _cubePositions.Clear();
        for (var i = 0; i < TotalCapacity; i++)
        {
            // Slots rise by one spacing each: from a first Y of 10 with spacing 20, slot 2 lies at
            // 50.
            _cubePositions.Add(View.CreateCubeSlot(new Vector2(View.FirstCubePosition.X, View.FirstCubePosition.Y + View.Spacing * i)));
        }
    }

    private void Subscribe()
    {
        _subscription = new Subscription(() =>
        {
            // Reads the property when disposed, not when subscribed, so the controller must still
            // be the same instance for its handler to come off.
            if (AnimationController is not null)
            {
                AnimationController.OnAnimationComplete -= OnAnimationControllerComplete;
            }

            _secretCubesUnlocker.OnSecretCubesUnlocked -= OnSecretCubesUnlocked;
        });
        if (AnimationController is not null)
        {
            AnimationController.OnAnimationComplete += OnAnimationControllerComplete;
        }

        _secretCubesUnlocker.OnSecretCubesUnlocked += OnSecretCubesUnlocked;
    }

    private void Unsubscribe()
    {
        if (_subscription is null)
        {
            return;
        }

        _subscription?.Dispose();
        // Cleared so that a repeated Destroy does not remove the handlers again.
        _subscription = null;
    }

    private void OnAnimationControllerComplete() => AnimationComplete?.Invoke(this);

    private void OnSecretCubesUnlocked()
    {
        // Opening secrets can complete a full column without a move landing, so the completion is
        // reported and played from here. The id check leaves out columns whose secrets were not
        // among those unlocked.
        if (IsComplete() && _secretCubesUnlocker.SecretContainersIds.Contains(Id))
        {
            _completeStateProvider.TryHandleCompletedContainer(FinalContainer);
            FinalContainer.PlayAnimationAsync(BarAnimationType.IdleToComplete).Forget();
        }
    }
}
