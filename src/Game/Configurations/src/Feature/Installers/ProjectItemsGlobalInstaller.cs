using Core.src.Feature.Installers;

namespace Configurations.src.Feature.Installers;

/// <summary>
/// Global installer of the shared game-data library. Its configuration objects are bound by name by the
/// configuration module, so the library's own containers hold nothing.
/// </summary>
public sealed class ProjectItemsGlobalInstaller : GlobalInstallerBase<ProjectItemsGlobalInstaller, ProjectItemsInstaller>
{
    public const string ModuleId = "ProjectItems";

    public override string SubContainerName => ModuleId;
}
