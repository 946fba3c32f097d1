using ErrorsModule.src.Feature.Presenters;
using NavigationModule.src.Feature.Installers;
using Platform.Di;

namespace ErrorsModule.src.Feature.Installers;

/// <summary>The errors module's child container: its two presenters, new for each navigation.</summary>
public sealed class ErrorsModuleInstaller : Installer
{
    public override void InstallBindings()
    {
        RouteBinding.BindPresenter<ErrorPopupPresenter>(Container);
        RouteBinding.BindPresenter<ConnectionErrorPopupPresenter>(Container);
    }
}
