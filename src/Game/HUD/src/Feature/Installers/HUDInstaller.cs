using Platform.Di;

namespace HUD.src.Feature.Installers;

/// <summary>The HUD module's own container; everything the module offers lives in the project container.</summary>
public sealed class HUDInstaller : Installer
{
    public override void InstallBindings()
    {
    }
}
