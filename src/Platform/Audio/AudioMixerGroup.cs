namespace Platform.Audio;

/// <summary>A bus of a mixer that sources send to; the mixer's parameters shape what its sources sound like.</summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(AudioMixer mixer, string name)
    {
        Mixer = mixer;
        Name = name;
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }
}
