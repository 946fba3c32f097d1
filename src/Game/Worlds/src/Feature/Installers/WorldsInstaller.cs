using Platform.Di;

namespace Worlds.src.Feature.Installers;

/// <summary>The worlds module's child container; the worlds popups bind their presenters here.</summary>
public sealed class WorldsInstaller : Installer
{
    public override void InstallBindings()
    {
    }
}
