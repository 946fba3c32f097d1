using Core.src.Feature.Installers;

namespace GameCore.src.Feature.Installers;

/// <summary>Creates the gameplay module's child container "GameCore" and re-exports what the rest of the game uses.</summary>
public sealed class GameCoreGlobalInstaller : GlobalInstallerBase<GameCoreGlobalInstaller, GameCoreInstaller>
{
    public const string ModuleId = "GameCore";

    public override string SubContainerName => ModuleId;

    public override void InstallBindings()
    {
        base.InstallBindings();

        // TODO(wiring), in this order, as their areas land: CoinFlyingSequenceProvider and the currency user property
        // service; the re-exports of ILevelMechanicsHelper, LevelWinBarAnimationExecutor and InterruptGameplayManager;
        // the interrupt request, popup routes and progression widget providers; the module's 26 route presenters.
    }
}
