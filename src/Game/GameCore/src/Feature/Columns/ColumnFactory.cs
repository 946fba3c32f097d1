/*
 * Turns a column layout into an initialised container with its view. Create settles the id, has
 * the bar config make the view, lets BuildChain assemble the controller and its layers, and only
 * then initialises the outermost container with the layout, level type and cube pool. Initialize
 * must have supplied the config first. Apart from that config, the id counter is the only state
 * kept between columns, and Dispose restarts it.
 */
using Configurations.src.Infrastructure.Records;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Views;
using Platform.Logging;

namespace GameCore.src.Feature.Columns;

/// <summary>
/// Makes a column from its layout: the base controller of its kind, wrapped in the layers of its mechanics
/// (buffer, non-movable, symbol, curtain, blocked, from the inside out), then told which object is outermost.
/// </summary>
public sealed class ColumnFactory(ICubesPool cubesPool, ColumnServices services, IColumnMechanicsFactory mechanics) : IColumnFactory, IDisposable
{
    private static readonly BarType[] BaseKinds = [BarType.Refresh, BarType.Bonus, BarType.Generator];
    private static readonly BarType[] LayerKinds = [BarType.Buffer, BarType.NonMovable, BarType.Symbol, BarType.Curtain, BarType.Blocked];

    private IBarViewConfig? _barConfig;
    private int _columnIndex;

    public void Initialize(IBarViewConfig barConfig) => _barConfig = barConfig;

    public (IContainer Container, IBarView View) Create(BarLayoutData data, IViewRect parent, LevelType levelType)
    {
        // A layout that brings its own id keeps it and leaves the counter alone: from a fresh
        // counter, layouts with no id, 5 and no id end up as 0, 5 and 1.
        if (data.Id is null)
        {
            data.SetId(_columnIndex);
            _columnIndex++;
        }

        var config = _barConfig ?? throw new InvalidOperationException("The column factory is not initialised.");
        var view = config.CreateBarView(data.Type, parent);
        var container = BuildChain(data, view);
        container.Initialize(data, levelType, cubesPool);
        return (container, view);
    }

    public void Dispose() => _columnIndex = 0;

    private IContainer BuildChain(BarLayoutData data, IBarView view)
    {
        IContainer container = new BarController(data, view, services);
        // The first flag matched in BaseKinds order decides the base. The search ends there even
        // when the mechanics return null, and the regular controller made above then stays.
        foreach (var kind in BaseKinds)
        {
            if (!data.Type.HasFlag(kind))
            {
                continue;
            }

            var special = mechanics.CreateBaseController(kind, data, view);
            if (special is null)
            {
                Log.Warning($"[Board] {kind} column is not available; built as a regular column.");
            }
            else
            {
                container = special;
            }

            break;
        }

        foreach (var kind in LayerKinds)
        {
            if (!data.Type.HasFlag(kind))
            {
                continue;
            }

            if (kind == BarType.Symbol && data.ColorRestriction is null)
            {
                Log.Error("Symbol bar has no color restriction. That's not allowed. Bar will be used as a regular bar.");
                continue;
            }

            // The chain so far goes in as the inner container and the new layer takes its place,
            // so Buffer plus Curtain gives a curtain around a buffer around the base. A skipped
            // layer leaves the chain as it was.
            var layer = mechanics.CreateLayer(kind, data, view, container);
            if (layer is null)
            {
                Log.Warning($"[Board] {kind} layer is not available; the column is built without it.");
                continue;
            }

            container = layer;
        }

        // Only now is the outermost object known; a column without layers is given its own base
        // controller.
        container.SetFinalContainer(container);
        return container;
    }
}

/// <summary>No column mechanics: every column is built as a regular one.</summary>
public sealed class NoColumnMechanics : IColumnMechanicsFactory
{
    public IContainer? CreateBaseController(BarType kind, BarLayoutData data, IBarView view) => null;

    public IContainer? CreateLayer(BarType kind, BarLayoutData data, IBarView view, IContainer inner) => null;
}
