/*
 * Hands out cubes by colour and takes them back, creating a view and controller only when no idle
 * cube of that colour is left. A cube in use sits in the active list; ReleaseCube moves it to the
 * idle list of its colour and GetCube moves it back. Initialize must run before the first cube is
 * created, and it also makes the container that released cubes are parked under. DestroyPool
 * destroys that container and empties both collections.
 */
using Configurations.src.Infrastructure.Enums;
using Core.src.Infrastructure.CrashReports;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;
using GameCore.src.Infrastructure.Views;
using Platform.Logging;
using Platform.Tweening;

namespace GameCore.src.Feature.Cubes;

/// <summary>Cube views with their controllers by colour, reused last in, first out across columns and levels.</summary>
public sealed class CubesPool(
    ICrashReporter crashlyticsManager, ITweenRunner tweens, ICubeMoveAnimator moveAnimator, IHaptics haptics) : ICubesPool
{
    public const string ParkingName = "[Cubes Pool Container]";

    private readonly Dictionary<CubeColor, List<PooledCube>> _inactiveCubes = [];
    private readonly List<PooledCube> _activeCubes = [];
    private IColoredCubes? _cubesConfig;
    private IViewRect? _parking;

    public int ActiveCount => _activeCubes.Count;

    public void Initialize(IColoredCubes cubesConfig)
    {
        _cubesConfig = cubesConfig;
        _parking = cubesConfig.CreateParkingContainer(ParkingName);
    }

    public PooledCube GetCube(CubeColor color)
    {
        if (!_inactiveCubes.TryGetValue(color, out var inactive))
        {
            inactive = [];
            _inactiveCubes[color] = inactive;
        }

        if (inactive.Count > 0)
        {
            // Taken from the end, so the list has nothing to shift and the cube released last is
            // reused first.
            var reused = inactive[^1];
            inactive.RemoveAt(inactive.Count - 1);
            _activeCubes.Add(reused);
            return reused;
        }

        var config = _cubesConfig ?? throw new InvalidOperationException("The cube pool is not initialised.");
        var view = config.CreateCube(color);
        // A new cube starts inactive, as a parked one does; GetCube activates neither, which
        // leaves that to the caller.
        view.SetActive(false);
        var pooled = new PooledCube(new CubeController(view, crashlyticsManager, tweens, moveAnimator, haptics), view);
        _activeCubes.Add(pooled);
        return pooled;
    }

    public void ReleaseCube(ICube cube)
    {
        // Looked up by reference, so releasing the same cube twice ends in the error below instead
        // of listing it as idle twice.
        var index = _activeCubes.FindIndex(p => ReferenceEquals(p.Cube, cube));
        if (index < 0)
        {
            Log.Error(string.Format("Cube {0} is not found in active cubes list", cube));
            return;
        }

        var pooled = _activeCubes[index];
        // Idle is set and the animator updated before Release deactivates the view, so the pose is
        // settled while the cube is still in place.
        pooled.View.Idle(true);
        pooled.View.ForceUpdateAnimator();
        _activeCubes.RemoveAt(index);
        if (!_inactiveCubes.TryGetValue(cube.Color, out var inactive))
        {
            inactive = [];
            _inactiveCubes[cube.Color] = inactive;
        }

        inactive.Add(pooled);
        if (_parking is not null)
        {
            cube.Release(_parking);
        }
    }

    public void DestroyPool()
    {
        _parking?.Destroy();
        _parking = null;
        _inactiveCubes.Clear();
        _activeCubes.Clear();
    }
}
