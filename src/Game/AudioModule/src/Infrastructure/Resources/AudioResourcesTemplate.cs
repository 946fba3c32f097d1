using AudioModule.src.Infrastructure.Entities;
using AudioModule.src.Infrastructure.Interfaces;
using Platform.Audio;

namespace AudioModule.src.Infrastructure.Resources;

/// <summary>
/// Builds the rig in code: one mixer with a "Master" and a "Music" group; the music group exposes "pitch",
/// "tone" and "volume" (dB). The two music sources loop on the music group.
/// </summary>
public sealed class AudioResourcesTemplate : IAudioResourcesTemplate
{
    public const string TemplateName = "AudioResources";
    public const string MasterGroup = "Master";
    public const string MusicGroup = "Music";

    private readonly AudioSystem _system;

    public AudioResourcesTemplate(AudioSystem system)
    {
        _system = system;
    }

    public AudioResources Instantiate()
    {
        var mixer = new AudioMixer("AudioMixer", MasterGroup, MusicGroup)
            .Expose("pitch", MusicGroup, 1f)
            .Expose("tone", MusicGroup, 1f)
            .Expose("volume", MusicGroup, 0f);
        var music = mixer.Group(MusicGroup);
        AudioSource MusicSource(string name)
        {
            var source = _system.CreateSource(name);
            source.Output = music;
            source.Loop = true;
            return source;
        }

        return new AudioResources(_system, mixer, mixer.Group(MasterGroup), music, MusicSource("Music 1"), MusicSource("Music 2"));
    }
}
