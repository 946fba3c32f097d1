/*
 * Registers the win-streak event in the project container, where most of its services are bound
 * directly and cached. The state machine is the exception: WinStreakEventInstaller binds it in the
 * module's own container, and the project container only forwards to it. Routes and the lobby
 * widget come from WinStreakViewBindings.
 */
using Core.src.Feature.Installers;
using GameCommon.src.Infrastructure.Interfaces;
using Platform.Di;
using WinStreak.src.Feature.Analytics;
using WinStreak.src.Feature.Services;
using WinStreak.src.Feature.States;
using WinStreak.src.Infrastructure.Interfaces;

namespace WinStreak.src.Feature.Installers;

/// <summary>
/// The win-streak event: its child container "WinStreakEvent", the event's record, timers and state in the project
/// container, the finish action, the analytics, the battery condition, the lobby widget and the routes.
/// </summary>
public sealed class WinStreakEventGlobalInstaller : GlobalInstallerBase<WinStreakEventGlobalInstaller, WinStreakEventInstaller>
{
    /// <summary>
    /// Names both the sub-container and the module that the routes are bound to, so the two stay in
    /// step.
    /// </summary>
    public const string ModuleId = "WinStreakEvent";

    public override string SubContainerName => ModuleId;

    public override void InstallBindings()
    {
        base.InstallBindings();
        WinStreakViewBindings.BindRoutes(Container, ModuleId);
        Container.BindInterfacesAndSelfTo<WinStreakEventTimerHandler>().AsCached();
        Container.BindInterfacesAndSelfTo<WinStreakCacheProvider>().AsCached();
        Container.BindInterfacesAndSelfTo<WinStreakEventInitializer>().AsCached();
        WinStreakViewBindings.BindProjectServices(Container);
        // Resolves the module's cached machine instead of creating another, so project services
        // such as the analytics sender watch the same state that the module changes.
        Container.Bind(typeof(WinStreakStateMachine), typeof(IWinStreakStateMachine), typeof(IWinStreakStateProvider))
            .FromMethod(context => SubContainerInstanceGetter(context).Resolve<WinStreakStateMachine>())
            .AsCached();
        Container.BindInterfacesAndSelfTo<WinStreakFinishAction>().AsCached();
        Container.Bind<IBatteryWidgetCondition>().To<WinStreakEventBatteryWidgetCondition>().AsCached();
        Container.BindInterfacesAndSelfTo<WinStreakEventAnalyticsSender>().AsCached();
        Container.BindInterfacesAndSelfTo<WinStreakMilestoneConfigurator>().AsCached();
    }
}
