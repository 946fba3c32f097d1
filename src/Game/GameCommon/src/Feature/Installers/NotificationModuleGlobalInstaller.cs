/*
 * Binds one GameNotificationManager under its interfaces and its own type, while the
 * NotificationModuleInstaller paired with it through the base class adds no bindings to the child
 * container.
 */
using Core.src.Feature.Installers;
using GameCommon.src.Feature.Notifications;

namespace GameCommon.src.Feature.Installers;

/// <summary>The "NotificationModule" module: the push-notification manager in the project container.</summary>
public sealed class NotificationModuleGlobalInstaller : GlobalInstallerBase<NotificationModuleGlobalInstaller, NotificationModuleInstaller>
{
    public const string ModuleId = "NotificationModule";

    public override string SubContainerName => ModuleId;

    public override void InstallBindings()
    {
        base.InstallBindings();
        Container.BindInterfacesAndSelfTo<GameNotificationManager>().AsSingle();
    }
}
