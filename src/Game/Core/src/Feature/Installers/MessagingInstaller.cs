using Platform.Di;

namespace Core.src.Feature.Installers;

/// <summary>Inner installer of the messaging module; the dispatcher lives in the project container.</summary>
public sealed class MessagingInstaller : Installer
{
    public override void InstallBindings()
    {
    }
}
