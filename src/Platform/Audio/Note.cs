namespace Platform.Audio;

/// <summary>
/// One synthesised note: a tone that glides from <see cref="Frequency"/> to <see cref="EndFrequency"/> over its
/// duration, starting <see cref="Start"/> seconds into the clip, with a short attack and an exponential decay.
/// </summary>
public sealed record Note(
    float Start,
    float Duration,
    float Frequency,
    float? EndFrequency = null,
    Waveform Wave = Waveform.Sine,
    float Gain = 0.5f,
    float Attack = 0.005f,
    float Decay = 4f);
