using Platform.Di;

namespace Navigation.src.Feature.Installers;

/// <summary>The route table unit binds nothing: its routes and keys are constants.</summary>
public sealed class NavigationInstaller : Installer
{
    public override void InstallBindings()
    {
    }
}
