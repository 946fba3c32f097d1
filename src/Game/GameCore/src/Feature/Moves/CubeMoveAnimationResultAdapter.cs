using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;

namespace GameCore.src.Feature.Moves;

/// <summary>
/// Follows one cube's flight for a column: hands the flight tween's waypoint changes to the column's handler. The
/// handler is held here only, so disposing the follower is the whole clean-up.
/// </summary>
public sealed class CubeMoveAnimationResultAdapter(
    ICube cube,
    MoveAnimationResultData moveAnimationResultData,
    MoveDirection moveDirection,
    Action<ICube, int> onWaypointChanged) : IDisposable
{
    private bool _attached;

    public ICube Cube { get; } = cube;

    public MoveAnimationResultData MoveAnimationResultData { get; } = moveAnimationResultData;

    public MoveDirection MoveDirection { get; } = moveDirection;

    public void Initialize()
    {
        if (!_attached)
        {
            _attached = true;
            MoveAnimationResultData.Tween.WaypointChanged += OnWaypointChanged;
        }
    }

    public void Dispose()
    {
        if (_attached)
        {
            _attached = false;
            MoveAnimationResultData.Tween.WaypointChanged -= OnWaypointChanged;
        }
    }

    private void OnWaypointChanged(int index) => onWaypointChanged(Cube, index);
}
