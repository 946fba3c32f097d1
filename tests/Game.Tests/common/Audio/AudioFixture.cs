/*
 * Builds a real audio manager over the registered clips, with a loader that lists the paths it is
 * asked for and an output that records what reaches it. Tests start sounds through the manager and
 * move playback on with Wait, which ticks the audio system by hand. The rig disposes that system,
 * so a test holds the rig in a using.
 */
using AudioModule.src.Feature.Services;
using AudioModule.src.Infrastructure.Interfaces;
using AudioModule.src.Infrastructure.Resources;
using Platform.Audio;

namespace Game.Tests.common.Audio;

/// <summary>The real manager over the synthesised clips and a recording output, stepped by hand.</summary>
internal sealed class AudioRig : IDisposable
{
    public AudioRig(bool audible = true)
    {
        Output = new RecordingAudioOutput(isAvailable: audible);
        System = new AudioSystem(Output);
        Library = new AudioClipLibrary();
        GameAudioClips.RegisterAll(Library);
        Loader = new CountingLoader(new AudioResourceLoader(Library));
        Manager = new AudioManager(Loader, new AudioResourcesTemplate(System));
    }

    public RecordingAudioOutput Output { get; }

    public AudioSystem System { get; }

    public AudioClipLibrary Library { get; }

    public CountingLoader Loader { get; }

    public AudioManager Manager { get; }

    /// <summary>
    /// Resources stays null until something sets the manager up, so reading this before PlayMusic
    /// or PlaySound throws.
    /// </summary>
    public AudioSource Music1 => Manager.Resources!.MusicAudioSource1;

    public AudioSource Music2 => Manager.Resources!.MusicAudioSource2;

    public void Wait(float seconds) => System.Tick(seconds);

    public void Dispose() => System.Dispose();
}

internal sealed class CountingLoader(IAudioResourceLoader inner) : IAudioResourceLoader
{
    public List<string> Paths { get; } = [];

    public AudioClip? LoadAudioClip(string path)
    {
        // Recorded before the inner call, so a path that finds no clip is listed too.
        Paths.Add(path);
        return inner.LoadAudioClip(path);
    }

    public void ReleaseAllLoadedAssets() => inner.ReleaseAllLoadedAssets();
}

internal sealed class MusicSwitch : IMusicSettings
{
    public bool IsMusicOn { get; set; } = true;
}
