/*
 * Binds the connection-lost route and the error route to their presenters under one module id,
 * after the base class's own bindings. ErrorsModuleInstaller binds the same two presenters in the
 * child container, so a further popup needs an entry in both installers.
 */
using Core.src.Feature.Installers;
using ErrorsModule.src.Feature.Presenters;
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Installers;

namespace ErrorsModule.src.Feature.Installers;

/// <summary>The errors module ("ErrorsModule"): the connection-lost and error popups' routes.</summary>
public sealed class ErrorsModuleGlobalInstaller : GlobalInstallerBase<ErrorsModuleGlobalInstaller, ErrorsModuleInstaller>
{
    public const string ModuleId = "ErrorsModule";

    public override string SubContainerName => ModuleId;

    public override void InstallBindings()
    {
        base.InstallBindings();
        RouteBinding.BindRoute<ConnectionErrorPopupPresenter>(Container, ModuleId, NavigationRoutes.ConnectionErrorPopup);
        RouteBinding.BindRoute<ErrorPopupPresenter>(Container, ModuleId, NavigationRoutes.OopsPopup);
    }
}
