namespace Platform.Audio;

/// <summary>The oscillator shapes the clip synthesiser offers.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
    Noise,
}
