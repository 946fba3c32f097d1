namespace Platform.Audio;

/// <summary>
/// Plays the audio layer's voices on the host's <see cref="IAudioDevice"/>: looping voices as its one music
/// track (the voice that started it owns it), the others as one-shot sounds. The device cannot pause: a pause
/// stops the track and a resume starts it over. Re-pitching the music and changing a playing sound's volume need
/// a device that also offers <see cref="IAudioDeviceControls"/>; without it the sound keeps the volume it started with.
/// </summary>
public sealed class AudioDeviceOutput : IAudioOutput
{
    private readonly IAudioDevice _device;
    private readonly Dictionary<int, long> _sounds = [];
    private readonly Dictionary<int, (AudioClip Clip, float Gain)> _musicVoices = [];
    private int? _musicOwner;

    public AudioDeviceOutput(IAudioDevice device)
    {
        _device = device;
    }

    public bool IsAvailable => _device.IsAvailable;

    public void Play(int voice, AudioClip clip, bool loop, float gain, float pitch)
    {
        if (loop)
        {
            _musicVoices[voice] = (clip, gain);
            _musicOwner = voice;
            _device.PlayMusic(clip, gain, loop: true);
            SetPitch(voice, pitch);
            return;
        }

        Stop(voice);
        _sounds[voice] = _device.PlaySound(clip, gain, pitch);
    }

    public void Pause(int voice)
    {
        if (_musicOwner == voice)
        {
            _device.StopMusic();
            _musicOwner = null;
        }
        else if (_sounds.Remove(voice, out var id))
        {
            _device.StopSound(id);
        }
    }

    public void Resume(int voice)
    {
        if (_musicVoices.TryGetValue(voice, out var music) && _musicOwner != voice)
        {
            _musicOwner = voice;
            _device.PlayMusic(music.Clip, music.Gain, loop: true);
        }
    }

    public void Stop(int voice)
    {
        if (_musicVoices.Remove(voice) && _musicOwner == voice)
        {
            _device.StopMusic();
            _musicOwner = null;
        }

        if (_sounds.Remove(voice, out var id))
        {
            _device.StopSound(id);
        }
    }

    public void SetGain(int voice, float gain)
    {
        if (_musicVoices.TryGetValue(voice, out var music))
        {
            _musicVoices[voice] = (music.Clip, gain);
            if (_musicOwner == voice)
            {
                _device.SetMusicVolume(gain);
            }
        }
        else if (_sounds.TryGetValue(voice, out var id) && _device is IAudioDeviceControls controls)
        {
            controls.SetSoundVolume(id, gain);
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (_musicOwner == voice && _device is IAudioDeviceControls controls)
        {
            controls.SetMusicPitch(pitch);
        }
    }
}
