using GameCommon.src.Feature.EntryPoint;
using GameCommon.src.Feature.Journey;
using Platform.Di;

namespace GameCommon.src.Feature.Installers;

/// <summary>The "GameCommon" child container: the entry point and the streak battery's conditions handler.</summary>
public sealed class GameCommonInstaller : Installer
{
    public override void InstallBindings()
    {
        Container.BindInterfacesAndSelfTo<EntryPointProvider>().AsSingle().NonLazy();
        Container.BindInterfacesAndSelfTo<StreakBatteryWidgetConditionsHandler>().AsCached();
    }
}
