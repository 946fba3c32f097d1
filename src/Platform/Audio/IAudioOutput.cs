namespace Platform.Audio;

/// <summary>
/// What the audio layer needs of a sound device: voices (one per source) that play a clip with a gain and a pitch.
/// The window host plays them; without a device a recording or silent output stands in.
/// </summary>
public interface IAudioOutput
{
    /// <summary>False when no device could be opened; the audio layer then runs silent.</summary>
    bool IsAvailable { get; }

    void Play(int voice, AudioClip clip, bool loop, float gain, float pitch);

    void Pause(int voice);

    void Resume(int voice);

    void Stop(int voice);

    void SetGain(int voice, float gain);

    void SetPitch(int voice, float pitch);
}
