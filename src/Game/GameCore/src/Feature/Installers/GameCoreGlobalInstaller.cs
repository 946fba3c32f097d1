using Core.src.Feature.Installers;
using GameCore.src.Feature.MechanicsInfo;
using Platform.Di;

namespace GameCore.src.Feature.Installers;

/// <summary>Creates the gameplay module's child container "GameCore" and re-exports what the rest of the game uses.</summary>
public sealed class GameCoreGlobalInstaller : GlobalInstallerBase<GameCoreGlobalInstaller, GameCoreInstaller>
{
    public const string ModuleId = "GameCore";

    public override string SubContainerName => ModuleId;

    public override void InstallBindings()
    {
        base.InstallBindings();

        BindFromResolveGetter<ILevelMechanicsHelper>().AsCached();
    }
}
