using Core.src.Feature.Installers;
using GameCommon.src.Feature.Widgets;

namespace HUD.src.Feature.Installers;

/// <summary>
/// The "HUDInstaller" module: the lobby widget holder, one for the whole run in the project container. The widget
/// presenters are bound by their features as <see cref="BaseWidgetPresenter"/>; the holder gets all of them.
/// </summary>
public sealed class HUDGlobalInstaller : GlobalInstallerBase<HUDGlobalInstaller, HUDInstaller>
{
    public const string ModuleId = "HUDInstaller";

    public override string SubContainerName => ModuleId;

    public override void InstallBindings()
    {
        base.InstallBindings();
        Container.BindInterfacesAndSelfTo<WidgetPresentersHolder>().AsSingle();
    }
}
