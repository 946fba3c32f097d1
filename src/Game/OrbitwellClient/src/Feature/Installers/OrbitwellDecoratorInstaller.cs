using Platform.Di;

namespace OrbitwellClient.src.Feature.Installers;

/// <summary>Module installer of the decorator module; its child container stays empty.</summary>
public sealed class OrbitwellDecoratorInstaller : Installer
{
    public override void InstallBindings()
    {
    }
}
