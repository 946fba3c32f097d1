using AudioModule.src.Feature.Services;
using AudioModule.src.Infrastructure.Interfaces;
using AudioModule.src.Infrastructure.Resources;
using Core.src.Feature.Installers;
using Core.src.Infrastructure.Audio;
using Platform.Audio;
using Platform.Loop;

namespace AudioModule.src.Feature.Installers;

/// <summary>
/// Global installer of the audio module ("AudioModule"): the audio manager, the clip loader and the gameplay music,
/// one each, in the project container, over the synthesised clip library and the audio rig (the host's device when it has one).
/// </summary>
public sealed class AudioModuleGlobalInstaller : GlobalInstallerBase<AudioModuleGlobalInstaller, AudioModuleInstaller>
{
    public const string ModuleId = "AudioModule";

    public override string SubContainerName => ModuleId;

    public override void InstallBindings()
    {
        base.InstallBindings();

        // the host's device; where it is not available (CI, headless) the sources still run and nothing is heard
        Container.Bind<AudioSystem>().FromMethod(ctx =>
            new AudioSystem(new AudioDeviceOutput(ctx.Container.Resolve<IAudioDevice>()), ctx.Container.Resolve<IFrameLoop>())).AsCached();
        Container.Bind<IAudioClipLibrary>().FromMethod(_ =>
        {
            var library = new AudioClipLibrary();
            GameAudioClips.RegisterAll(library);
            return library;
        }).AsCached();
        Container.Bind<IAudioResourcesTemplate>().To<AudioResourcesTemplate>().AsCached();
        Container.Bind<IAudioManager>().To<AudioManager>().AsSingle();
        Container.Bind<IAudioResourceLoader>().To<AudioResourceLoader>().AsSingle();

        // the gameplay music, at the volume the player's music switch allows
        Container.Bind<IMusicSettings>().To<AudioManagerMusicSettings>().AsSingle();
        Container.Bind<IBackgroundMusicController>().To<BackgroundMusicController>().AsSingle();
    }
}
