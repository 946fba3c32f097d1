namespace Platform.Audio;

/// <summary>A mono clip of 32-bit float samples in [-1, 1], usually synthesised in code.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, int sampleRate, float[] samples)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        SampleRate = sampleRate;
        Samples = samples;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public float[] Samples { get; }

    public TimeSpan Length => TimeSpan.FromSeconds((double)Samples.Length / SampleRate);
}
