using Core.src.Feature.Installers;
using LocalizationService.src.Feature.Services;
using LocalizationService.src.Infrastructure.Content;
using LocalizationService.src.Infrastructure.Cultures;
using LocalizationService.src.Infrastructure.Interfaces;
using Platform.Di;

namespace LocalizationService.src.Feature.Installers;

/// <summary>
/// Global installer of the localisation module ("LocalizationService"): <see cref="L12"/> with its interfaces and
/// itself, one instance, in the project container. Its texts come from the "LocalizationCollection" consumer that the
/// configuration module binds; the language list, the culture database, the language picker and the duration texts are bound here too.
/// </summary>
public sealed class LocalizationServiceGlobalInstaller : GlobalInstallerBase<LocalizationServiceGlobalInstaller, LocalizationServiceInstaller>
{
    public const string ModuleId = "LocalizationService";

    public override string SubContainerName => ModuleId;

    public override void InstallBindings()
    {
        base.InstallBindings();
        Container.Bind<ILanguagesAssetLoader>().To<BundledLanguagesAssetLoader>().AsCached();
        Container.Bind<ICultureCatalog>().To<SystemCultureCatalog>().AsCached();
        Container.BindInterfacesAndSelfTo<L12>().AsSingle();

        // the language picker and the duration texts the other modules use
        Container.Bind<ILanguageUtility>().To<LanguageUtility>().AsSingle();
        Container.BindInterfacesAndSelfTo<TimeLocalizer>().AsSingle();
    }
}
