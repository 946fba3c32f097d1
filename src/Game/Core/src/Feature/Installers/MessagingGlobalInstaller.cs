using Core.src.Feature.Messaging;
using Core.src.Infrastructure.Interfaces;

namespace Core.src.Feature.Installers;

/// <summary>Global installer of the messaging module: the one message dispatcher of the game.</summary>
public sealed class MessagingGlobalInstaller : GlobalInstallerBase<MessagingGlobalInstaller, MessagingInstaller>
{
    public const string ModuleId = "Messaging";

    public override string SubContainerName => ModuleId;

    public override void InstallBindings()
    {
        base.InstallBindings();
        Container.Bind<IMessageDispatcher>().To<MessageDispatcher>().AsCached();
    }
}
