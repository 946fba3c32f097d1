using System.Numerics;
using Configurations.src.Infrastructure.Enums;
using Configurations.src.Infrastructure.Records;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Views;
using Platform.Tweening;

namespace GameCore.src.Infrastructure.Interfaces;

/// <summary>
/// One column as the rules see it. A column is a chain: a base column wrapped by mechanic layers that forward
/// every member they do not change; callers always hold the outermost object, the chain's final container.
/// </summary>
public interface IContainer
{
    /// <summary>A cube or its direction for a column that follows cube flights.</summary>
    delegate void CubeMoveDelegate(ICube cube, MoveDirection direction);

    /// <summary>A followed cube has reached the first point of its flight path.</summary>
    event CubeMoveDelegate CubeMoveStarted;

    /// <summary>A followed cube has reached the point of its path just above the target column.</summary>
    event CubeMoveDelegate CubeMoveTopPositionReached;

    /// <summary>A followed cube has reached the last point of its path.</summary>
    event CubeMoveDelegate CubeMoveCompleted;

    int Id { get; }

    int TriggerId { get; }

    /// <summary>The id under which a move records this column; differs from <see cref="Id"/> for columns that show an inner column.</summary>
    int MoveSourceId { get; }

    IBarView View { get; }

    int TotalCapacity { get; }

    int FreeCapacityCount { get; }

    /// <summary>One new record per cube on show, top cube first.</summary>
    IEnumerable<BarLayoutCubeData> AllCubes { get; }

    Stack<ICube> ColorCubes { get; }

    bool IsFilled { get; }

    bool IsOutlined { get; }

    bool IsSelectAnimationPlaying { get; }

    bool TruncateLastCube { get; }

    bool PunchOnLanding { get; }

    bool CanBeCompleted { get; }

    bool IsAnimating { get; }

    bool IsPossibleToSelect { get; }

    /// <summary>A column animation has ended normally; the argument is the base column that played it.</summary>
    event Action<IContainer> AnimationComplete;

    float GetMoveHeightOffsetInWorld();

    Vector2 GetWorldPosition();

    void Initialize(BarLayoutData layoutData, LevelType levelType, ICubesPool cubesPool);

    /// <summary>Records the outermost object of the chain; layers pass it down to the base column.</summary>
    void SetFinalContainer(IContainer finalContainer);

    bool IsComplete();

    Task SelectAsync();

    Task UnselectAsync();

    ICube PopCube();

    /// <summary>The movable run: cubes from the top down of the top cube's colour, stopping at a secret cube.</summary>
    List<ICube> PeekSameColorCubes();

    /// <summary>The length of the movable run, counted without making the list (asked for every pair of columns after each move).</summary>
    int SameColorRunCount();

    /// <summary>
    /// Whether the column takes <paramref name="cube"/> on top. The answer depends on the cube's colour alone (the
    /// dead-end scan asks it once per colour and column, not once per pair), and a column holding cubes takes no
    /// colour but its top cube's: a kind may refuse more than the base column, never take more (the scan asks only
    /// the empty columns and those topped by the cube's colour).
    /// </summary>
    bool IsPossibleToPushCube(ICube cube);

    bool IsPossibleToCompleteByColor(CubeColor color);

    void PushCube(ICube cube);

    /// <summary>The anchor of slot <paramref name="cubeIndex"/>, 0 being the bottom slot.</summary>
    IViewRect GetCubePosition(int cubeIndex);

    Task PrepareForUndoAsync(int moveSourceId, int cubesCount, CancellationToken token);

    Task PlayAnimationAsync(BarAnimationType animationType, CancellationToken token = default);

    Task ShowDeadEndAnimation(CancellationToken token);

    Task PlayAnimationOnLevelWinAsync(CancellationToken token);

    void HideDeadEndAnimation(CancellationToken token);

    void PlayLandSoundAndHaptic(Sequence totalAnimation, int pushedCubesAmount);

    void UnlockNextSecrets();

    void Outline(bool outline);

    string? GetCompletedColorId();

    CubeColor? GetCompletedColor();

    void SwitchHintState(HintState state);

    /// <summary>Returns every cube to the pool and destroys the column.</summary>
    void MoveCubesToPool();

    void OnAnimationMoveStarted();

    void AppendCubeMoveData(ICube cube, MoveAnimationResultData moveAnimationData, MoveDirection moveDirection);

    void RemoveCubeMoveData(ICube cube);

    Task OnCubeMoveAnimationCompletedAsync(CancellationToken token);

    /// <summary>The base kind's flag with the flags of the layers around it.</summary>
    BarType GetBarType();

    void Save(ref LocalSaveColumnContent columnContent);

    bool ShouldCubeBeTruncated(ICube cube);

    void Destroy();

    /// <summary>
    /// Every cube the column still holds, on show or not (a generator's queue, a refresh column's later inner
    /// columns); the finished-board test reads it. Layers must forward it to the object they wrap.
    /// </summary>
    IEnumerable<BarLayoutCubeData> AllHeldCubes => AllCubes;
}
