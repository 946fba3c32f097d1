/*
 * Builds a column in two stages: CreateBaseController picks the controller a column can start
 * from, and CreateLayer wraps an existing container in the decorator for one mechanic. Both switch
 * on an exact BarType, so a value that combines several flags matches no case and gives null;
 * kinds have to be asked for one at a time. The result of CreateLayer is itself a container, so it
 * can be passed as the inner one of the next call to stack mechanics.
 */
using GameCore.src.Feature.Columns;
using GameCore.src.Feature.Completion;
using GameCore.src.Feature.Moves;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Views;

namespace GameCore.src.Feature.ColumnKinds;

/// <summary>The column mechanics: base controllers for refresh, locked and generator columns and the mechanic layers.</summary>
public sealed class ColumnMechanicsFactory(
    ColumnServices services,
    MoveCommander moveCommander,
    BusyColorCubesProvider busyColorCubesProvider,
    NecessaryColorCubesProvider necessaryColorCubesProvider,
    SecretCubesListener secretCubesListener,
    ITriggerColumnsController triggerColumnsController,
    RefreshArrowsController refreshArrowsController) : IColumnMechanicsFactory
{
    public IContainer? CreateBaseController(BarType kind, BarLayoutData data, IBarView view) => kind switch
    {
        BarType.Refresh => new RefreshController(data, services.Audio, view, triggerColumnsController, refreshArrowsController, services),
        BarType.Bonus => new LockedBarController(data, view, services),
        BarType.Generator => new GeneratorController(secretCubesListener, data, view, services),
        _ => null,
    };

    public IContainer? CreateLayer(BarType kind, BarLayoutData data, IBarView view, IContainer inner)
    {
        // A Symbol column gets its layer only when the data carries a ColorRestriction; without
        // one it falls through to null like an unlisted kind. On null the inner container is left
        // unwrapped, and the caller has to keep using it.
        BarControllerDecorator? layer = kind switch
        {
            BarType.Buffer => new BarBufferDecorator(),
            BarType.NonMovable => new NonMovableBarDecorator(moveCommander, busyColorCubesProvider, services.Audio, services.Haptics),
            BarType.Symbol when data.ColorRestriction is { } color => new SymbolBarDecorator(color, necessaryColorCubesProvider),
            BarType.Curtain => new CurtainBarDecorator(services.CompleteStateProvider, services.Audio, secretCubesListener),
            BarType.Blocked => new BlockedBarDecorator(services.CompleteStateProvider, services.Audio, services.Haptics, services.Frames, secretCubesListener),
            _ => null,
        };
        layer?.SetOriginController(inner);
        return layer;
    }
}
