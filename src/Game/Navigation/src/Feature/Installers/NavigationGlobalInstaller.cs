using Core.src.Feature.Installers;

namespace Navigation.src.Feature.Installers;

/// <summary>Global installer of the route table unit: a child container and nothing more.</summary>
public sealed class NavigationGlobalInstaller : GlobalInstallerBase<NavigationGlobalInstaller, NavigationInstaller>
{
    public const string ModuleId = "Navigation";

    public override string SubContainerName => ModuleId;
}
