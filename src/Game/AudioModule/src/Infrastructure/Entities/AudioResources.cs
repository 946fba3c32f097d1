using Platform.Audio;

namespace AudioModule.src.Infrastructure.Entities;

/// <summary>The audio rig the manager plays through: the mixer with its master and music groups, and the two music sources.</summary>
public sealed class AudioResources
{
    private readonly AudioSystem _system;
    private int _soundSources;

    public AudioResources(AudioSystem system, AudioMixer audioMixer, AudioMixerGroup masterMixerGroup, AudioMixerGroup musicMixerGroup, AudioSource musicAudioSource1, AudioSource musicAudioSource2)
    {
        _system = system;
        AudioMixer = audioMixer;
        MasterMixerGroup = masterMixerGroup;
        MusicMixerGroup = musicMixerGroup;
        MusicAudioSource1 = musicAudioSource1;
        MusicAudioSource2 = musicAudioSource2;
    }

    public AudioMixer AudioMixer { get; }

    public AudioMixerGroup MasterMixerGroup { get; }

    public AudioMixerGroup MusicMixerGroup { get; }

    public AudioSource MusicAudioSource1 { get; }

    public AudioSource MusicAudioSource2 { get; }

    /// <summary>Whether an audio device plays what the sources play.</summary>
    public bool IsAudible => _system.IsAudible;

    /// <summary>Adds a one-shot source on the master group.</summary>
    public AudioSource AddSoundSource()
    {
        var source = _system.CreateSource($"Sound {++_soundSources}");
        source.Output = MasterMixerGroup;
        return source;
    }
}
