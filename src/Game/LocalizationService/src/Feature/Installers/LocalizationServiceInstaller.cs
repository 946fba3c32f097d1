using Platform.Di;

namespace LocalizationService.src.Feature.Installers;

/// <summary>Inner installer of the localisation module; its service lives in the project container.</summary>
public sealed class LocalizationServiceInstaller : Installer
{
    public override void InstallBindings()
    {
    }
}
