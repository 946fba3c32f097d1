/*
 * Installs the HUD module into a bare container and checks what it binds. The widgets and the
 * priorities collection are bound first, because the holder is built from them when it is
 * resolved.
 */
using Composition;
using Configurations.src.Infrastructure.Collections;
using GameCommon.src.Feature.Widgets;
using GameCommon.src.Infrastructure.Widgets;
using HUD.src.Feature.Installers;
using Platform.Di;
using Platform.Scene;

namespace Game.Tests.services.Widgets;

public class HudInstallerTests
{
    /// <summary>
    /// Adds only its type to the base presenter, enough to recognise it in the holder.
    /// </summary>
    private sealed class Widget(WidgetType type, ResourceRegistry resources) : BaseWidgetPresenter(resources)
    {
        public override WidgetType WidgetType => type;
    }

    [Fact]
    public void The_hud_module_binds_one_widget_holder_for_the_run_with_every_feature_widget_and_joins_the_game()
    {
        var container = new DiContainer();
        var resources = new ResourceRegistry();
        container.Bind<BaseWidgetPresenter>().FromInstance(new Widget(WidgetType.Tournament, resources));
        container.Bind<BaseWidgetPresenter>().FromInstance(new Widget(WidgetType.DailyMissions, resources));
        container.Bind<LobbyPrioritiesCollection>().FromInstance(new LobbyPrioritiesCollection());
        container.Install(new HUDGlobalInstaller());

        var holder = container.Resolve<IWidgetPresentersHolder>();

        // Interface and class must lead to one object; two holders would split the widget state.
        Assert.Same(holder, container.Resolve<WidgetPresentersHolder>());
        // Presenters come in the order in which they were bound.
        Assert.Equal([WidgetType.Tournament, WidgetType.DailyMissions], ((WidgetPresentersHolder)holder).Presenters.Select(p => p.WidgetType));
        Assert.NotNull(container.ResolveId<DiContainer>(HUDGlobalInstaller.ModuleId));
        // The module must be listed among the game's installers once: absent, the game has no HUD
        // bindings; twice, they are made double.
        Assert.Single(GameInstallers.Ordered().OfType<HUDGlobalInstaller>());
    }
}
