namespace Platform.Audio;

/// <summary>
/// A mono clip of 32-bit float samples in [-1, 1], usually synthesised in code. A synthesised clip knows its length
/// from its notes and makes its samples when they are first asked for: a silent run (no audio device) times its
/// sources by the length alone and never holds them (the gameplay music is 3 MB of samples).
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> _samples;

    public AudioClip(string name, int sampleRate, float[] samples)
        : this(name, sampleRate, samples.Length, new Lazy<float[]>(samples))
    {
    }

    /// <summary>A clip of <paramref name="sampleCount"/> samples that <paramref name="render"/> makes on first use.</summary>
    public AudioClip(string name, int sampleRate, int sampleCount, Func<float[]> render)
        : this(name, sampleRate, sampleCount, new Lazy<float[]>(() => Checked(render(), sampleCount, name), LazyThreadSafetyMode.ExecutionAndPublication))
    {
    }

    private AudioClip(string name, int sampleRate, int sampleCount, Lazy<float[]> samples)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        Name = name;
        SampleRate = sampleRate;
        SampleCount = sampleCount;
        _samples = samples;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public int SampleCount { get; }

    public float[] Samples => _samples.Value;

    /// <summary>Whether the samples have been made (a clip given its samples has them from the start).</summary>
    public bool HasSamples => _samples.IsValueCreated;

    public TimeSpan Length => TimeSpan.FromSeconds((double)SampleCount / SampleRate);

    private static float[] Checked(float[] samples, int count, string name) =>
        samples.Length == count ? samples : throw new InvalidOperationException($"clip '{name}' made {samples.Length} samples where {count} were announced");
}
