using Core.src.Infrastructure.Interfaces;
using Platform.Audio;
using Platform.Di;
using Platform.Engine;
using Platform.Hosting;
using Platform.Input;
using Platform.Loop;
using Platform.Rendering;
using Platform.Storage;

namespace Core.src.Feature.Services;

/// <summary>Binds what the host supplies (loop, clock, devices, storage, life-cycle) in the project container.</summary>
public static class EngineHostBindings
{
    /// <summary>For the host-bindings step of the project context, before any global installer runs.</summary>
    public static void Bind(DiContainer container, HostServices services)
    {
        container.Bind<HostServices>().FromInstance(services);
        container.Bind<IFrameLoop>().FromInstance(services.Loop);
        container.Bind<IClock>().FromInstance(services.Clock);
        // the window's devices may come after the container is composed (beside the window's opening): read when
        // first asked for, by then they are there
        container.Bind<IInput>().FromMethod(_ => services.Input).AsCached();
        container.Bind<IRenderer>().FromMethod(_ => services.Renderer).AsCached();
        container.Bind<IAudioDevice>().FromMethod(_ => services.Audio).AsCached();
        container.Bind<IAppDataFolder>().FromInstance(services.DataFolder);
        container.Bind<IAtomicFileWriter>().FromInstance(services.FileWriter);
        container.Bind<IPreferences>().FromInstance(services.Preferences);
        container.Bind<IAppLifecycle>().FromInstance(services.Lifecycle);
        container.Bind<IEngineSettings>().FromInstance(services.Settings);
        container.Bind<ITargetFrameRate>().FromInstance(new EngineTargetFrameRate(services.Settings));
        container.Bind<IKeyValuePreferences>().FromInstance(new EngineKeyValuePreferences(services.Preferences));
    }
}
