using Platform.Di;
using WinStreak.src.Feature.Services;
using WinStreak.src.Feature.States;

namespace WinStreak.src.Feature.Installers;

/// <summary>The module's own container "WinStreakEvent": the state machine, the cooldown timer and the per-opening services.</summary>
public sealed class WinStreakEventInstaller : Installer
{
    public override void InstallBindings()
    {
        Container.BindInterfacesAndSelfTo<WinStreakStateMachine>().AsCached();
        Container.BindInterfacesAndSelfTo<WinStreakCooldownTimerHandler>().AsCached();
        WinStreakViewBindings.BindPerOpening(Container);
    }
}
