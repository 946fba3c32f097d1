using GameCore.src.Feature.Installers;
using Platform.Di;
using NavigationModule.src.Infrastructure;
using FlowPopupRoutes = GameFlow.src.Infrastructure.Interfaces.IPopupRoutesProvider;
using FlowPopupType = GameFlow.src.Infrastructure.Data.GameplayPopupType;

namespace Composition.Rewards;

/// <summary>The rewards' view of the level flow's popup routes, which live in the game core's container.</summary>
public sealed class PopupRoutesAdapter(FlowPopupRoutes routes) : GameCommon.src.Infrastructure.Rewards.IPopupRoutesProvider
{
    /// <summary>
    /// The level flow's table, filled first: its popup providers list their routes when they initialise, which is
    /// otherwise only when a level is shown, while the coin panel mode reads the table once at start.
    /// </summary>
    public static PopupRoutesAdapter FromGameCore(DiContainer container)
    {
        var core = container.ResolveId<DiContainer>(GameCoreGlobalInstaller.ModuleId);
        core.Resolve<GameFlow.src.Infrastructure.Interfaces.IWinLosePopupsProvider>().Initialize();
        core.Resolve<GameFlow.src.Infrastructure.Interfaces.IRestartLevelPopupProvider>().Initialize();
        return new PopupRoutesAdapter(core.Resolve<FlowPopupRoutes>());
    }

    public IReadOnlyList<Route> GetPopupsRoutes(GameCommon.src.Infrastructure.Rewards.GameplayPopupType type) =>
        routes.GetPopupRoutes((FlowPopupType)(int)type).ToList();
}
