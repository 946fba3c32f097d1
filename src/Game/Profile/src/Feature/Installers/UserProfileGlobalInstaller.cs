/*
 * Publishes the profile module's three contracts in this container through resolve getters, on top
 * of what the base installer does with UserProfileModuleInstaller, and adds the wallet's
 * CurrencyManager.
 */
using Core.src.Feature.Installers;
using Platform.Di;
using Profile.src.Feature.Wallet;
using Profile.src.Infrastructure.Interfaces;

namespace Profile.src.Feature.Installers;

/// <summary>Builds the "UserProfile" child container and re-exports the profile's contracts to the whole game.</summary>
public sealed class UserProfileGlobalInstaller : GlobalInstallerBase<UserProfileGlobalInstaller, UserProfileModuleInstaller>
{
    public const string ModuleId = "UserProfile";

    public override string SubContainerName => ModuleId;

    public override void InstallBindings()
    {
        base.InstallBindings();

        BindFromResolveGetter<IUserProfile>().AsCached();
        BindFromResolveGetter<IUserIdProvider>().AsCached();

        BindFromResolveGetter<IUnbiasedTime>().AsCached();

        // CurrencyManager is bound here directly, not fetched by a getter; one binding covers its
        // contract and both lifecycle interfaces.
        Container.Bind(typeof(ICurrencyManager), typeof(IInitializable), typeof(ILateDisposable)).To<CurrencyManager>().AsCached();
    }
}
