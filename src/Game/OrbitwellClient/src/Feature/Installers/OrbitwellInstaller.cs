using Platform.Di;

namespace OrbitwellClient.src.Feature.Installers;

/// <summary>The backend client's module installer; the client binds everything in the project container.</summary>
public sealed class OrbitwellInstaller : Installer
{
    public override void InstallBindings()
    {
    }
}
