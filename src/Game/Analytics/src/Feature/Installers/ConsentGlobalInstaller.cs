using Analytics.src.Feature.Consent;
using Analytics.src.Feature.DoNotSell;
using Platform.Di;

namespace Analytics.src.Feature.Installers;

/// <summary>
/// The consent helpers in the project container: the connectivity check between failed consent initialisations and
/// the player's stored do-not-sell choice.
/// </summary>
public sealed class ConsentGlobalInstaller : Installer
{
    public override void InstallBindings()
    {
        Container.Bind<IConsentServiceInitializationInternetConnectionHandler>().To<ConsentServiceInitializationInternetConnectionHandler>().AsSingle();
        Container.Bind<IUserDoNotSellPersistentData>().To<UserDoNotSellPersistentData>().AsSingle();
    }
}
