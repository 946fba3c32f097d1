using Configurations.src.Infrastructure.Records;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Views;

namespace GameCore.src.Infrastructure.Interfaces;

/// <summary>Makes one column (its controller chain and view) from its layout record.</summary>
public interface IColumnFactory : IDisposable
{
    void Initialize(IBarViewConfig barConfig);

    (IContainer Container, IBarView View) Create(BarLayoutData data, IViewRect parent, LevelType levelType);

}

/// <summary>
/// The column mechanics the factory wraps around or uses instead of the plain column. Each member answers none
/// when the mechanic is not available; the factory then builds the column without it.
/// </summary>
public interface IColumnMechanicsFactory
{
    /// <summary>A base controller for Refresh, Bonus or Generator.</summary>
    IContainer? CreateBaseController(BarType kind, BarLayoutData data, IBarView view);

    /// <summary>A layer for Buffer, NonMovable, Symbol, Curtain or Blocked around <paramref name="inner"/> (already linked as its origin).</summary>
    IContainer? CreateLayer(BarType kind, BarLayoutData data, IBarView view, IContainer inner);
}
