using Platform.Di;

namespace GameCommon.src.Feature.Installers;

/// <summary>The "NotificationModule" child container; it binds nothing of its own.</summary>
public sealed class NotificationModuleInstaller : Installer
{
    public override void InstallBindings()
    {
    }
}
