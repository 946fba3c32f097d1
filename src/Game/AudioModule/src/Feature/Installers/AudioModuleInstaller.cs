using Platform.Di;

namespace AudioModule.src.Feature.Installers;

/// <summary>Inner installer of the audio module; the module's services live in the project container.</summary>
public sealed class AudioModuleInstaller : Installer
{
    public override void InstallBindings()
    {
    }
}
