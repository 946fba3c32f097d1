using Platform.Di;

namespace GameCommon.src.Feature.Installers;

/// <summary>Last in the installer list: binds the neighbour stand-ins for whatever the modules before it left unbound.</summary>
public sealed class GameCommonStandInsInstaller : Installer
{
    public override void InstallBindings() => GameCommonNeighbourStandIns.BindMissing(Container);
}
