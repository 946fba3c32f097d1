/*
 * Stores each voice call as an AudioOutputCall, in order, so that a reader can check what the
 * audio layer sent. Availability is fixed at construction and does not filter anything here;
 * AudioSystem is what holds calls back when it is false.
 */
namespace Platform.Audio;

/// <summary>An output without a device that remembers every call, for the headless host and tests.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    private readonly List<AudioOutputCall> _calls = [];

    public RecordingAudioOutput(bool isAvailable = true)
    {
        IsAvailable = isAvailable;
    }

    public bool IsAvailable { get; }

    /// <summary>
    /// A live view of the list: Clear also empties it for a holder.
    /// </summary>
    public IReadOnlyList<AudioOutputCall> Calls => _calls;

    public void Clear() => _calls.Clear();

    public void Play(int voice, AudioClip clip, bool loop, float gain, float pitch) =>
        _calls.Add(new AudioOutputCall("play", voice, clip.Name, gain, pitch, loop));

    public void Pause(int voice) => _calls.Add(new AudioOutputCall("pause", voice));

    public void Resume(int voice) => _calls.Add(new AudioOutputCall("resume", voice));

    public void Stop(int voice) => _calls.Add(new AudioOutputCall("stop", voice));

    /// <summary>
    /// Fields an operation does not use keep their defaults, so Pitch reads 0 here.
    /// </summary>
    public void SetGain(int voice, float gain) => _calls.Add(new AudioOutputCall("gain", voice, Gain: gain));

    public void SetPitch(int voice, float pitch) => _calls.Add(new AudioOutputCall("pitch", voice, Pitch: pitch));
}
