/*
 * Maps three contracts to their classes inside the module; UserProfileGlobalInstaller repeats each
 * with a getter, so a contract added here needs one there to be offered likewise.
 */
using Platform.Di;
using Profile.src.Feature.Services;
using Profile.src.Feature.Time;
using Profile.src.Infrastructure.Interfaces;

namespace Profile.src.Feature.Installers;

/// <summary>The profile module's own services, bound in its child container.</summary>
public sealed class UserProfileModuleInstaller : Installer
{
    public override void InstallBindings()
    {
        Container.Bind<IUnbiasedTime>().To<UnbiasedTime>().AsSingle();
        Container.Bind<IUserProfile>().To<UserProfile>().AsCached();
        Container.Bind<IUserIdProvider>().To<UserIdProvider>().AsSingle();
    }
}
