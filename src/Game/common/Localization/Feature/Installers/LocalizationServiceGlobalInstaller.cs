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
/// configuration module binds; the language list and the culture database are bound here unless the host bound its own.
/// </summary>
public sealed class LocalizationServiceGlobalInstaller : GlobalInstallerBase<LocalizationServiceGlobalInstaller, LocalizationServiceInstaller>
{
    public const string ModuleId = "LocalizationService";

    public override string SubContainerName => ModuleId;

    /// <summary>The common module's share of localisation: the language picker and the duration texts, one each.</summary>
    public static void BindCommonServices(DiContainer container)
    {
        container.Bind<ILanguageUtility>().To<LanguageUtility>().AsSingle();
        container.BindInterfacesAndSelfTo<TimeLocalizer>().AsSingle();
    }

    public override void InstallBindings()
    {
        base.InstallBindings();
        if (!Container.HasBinding<ILanguagesAssetLoader>())
        {
            Container.Bind<ILanguagesAssetLoader>().To<BundledLanguagesAssetLoader>().AsCached();
        }

        if (!Container.HasBinding<ICultureCatalog>())
        {
            Container.Bind<ICultureCatalog>().To<SystemCultureCatalog>().AsCached();
        }

        Container.BindInterfacesAndSelfTo<L12>().AsSingle();
    }
}
