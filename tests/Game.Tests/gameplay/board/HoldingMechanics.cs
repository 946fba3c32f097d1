using Configurations.src.Infrastructure.Enums;
using GameCore.src.Feature.Columns;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Views;

namespace Game.Tests.gameplay.board;

/// <summary>A generator-like base column: shows nothing but still holds a queue of red cubes.</summary>
public sealed class HoldingMechanics : IColumnMechanicsFactory
{
    public ColumnServices? Services { get; set; }

    public IContainer? CreateBaseController(BarType kind, BarLayoutData data, IBarView view) =>
        kind == BarType.Generator ? new HoldingColumn(data, view, Services!) : null;

    public IContainer? CreateLayer(BarType kind, BarLayoutData data, IBarView view, IContainer inner) => null;

    private sealed class HoldingColumn(BarLayoutData layout, IBarView view, ColumnServices services) : BarController(layout, view, services)
    {
        public override IEnumerable<BarLayoutCubeData> AllHeldCubes =>
            AllCubes.Concat([new BarLayoutCubeData(CubeColor.Red, false, false)]);

        public override bool IsComplete() => false;
    }
}
