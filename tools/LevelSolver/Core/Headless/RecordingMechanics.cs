using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Views;

namespace LevelSolver.src.Infrastructure.Headless;

/// <summary>
/// Passes column mechanics through to the game's factory and remembers every kind it could not build: a board
/// built without one of its mechanics plays by other rules, so nothing proven on it says anything about the level.
/// </summary>
internal sealed class RecordingMechanics(IColumnMechanicsFactory inner) : IColumnMechanicsFactory
{
    private readonly HashSet<BarType> _missing = [];

    public IReadOnlyCollection<BarType> Missing => _missing;

    public void Reset() => _missing.Clear();

    public IContainer? CreateBaseController(BarType kind, BarLayoutData data, IBarView view) =>
        Record(kind, inner.CreateBaseController(kind, data, view));

    public IContainer? CreateLayer(BarType kind, BarLayoutData data, IBarView view, IContainer inner1) =>
        Record(kind, inner.CreateLayer(kind, data, view, inner1));

    private IContainer? Record(BarType kind, IContainer? built)
    {
        if (built is null)
        {
            _missing.Add(kind);
        }

        return built;
    }
}
