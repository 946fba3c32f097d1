using Core.src.Feature.Installers;

namespace Configurations.src.Feature.Installers;

/// <summary>Second global installer of the shared game-data library; like the first it binds nothing of its own.</summary>
public sealed class ProjectItemsModuleGlobalInstaller : GlobalInstallerBase<ProjectItemsModuleGlobalInstaller, ProjectItemsModuleInstaller>
{
    public const string ModuleId = "ProjectItemsModule";

    public override string SubContainerName => ModuleId;
}
