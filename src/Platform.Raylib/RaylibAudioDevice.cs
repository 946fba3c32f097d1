using System.Runtime.InteropServices;
using Platform.Audio;
using Platform.Logging;
using Raylib_cs;

namespace Platform.RaylibHost;

/// <summary>Sounds and music over Raylib audio; silent when the device cannot open (no sound card, CI).</summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<long, Sound> _playing = [];

    // the finished voices of a frame, kept between frames so releasing them allocates nothing at rest
    private readonly List<long> _finished = [];
    private Music? _music;

    // Raylib streams music from the encoded bytes it was given without copying them: they must stay put, outside
    // the managed heap, until the stream is unloaded
    private unsafe byte* _musicBytes;
    private long _nextId;

    private RaylibAudioDevice(bool available) => IsAvailable = available;

    public bool IsAvailable { get; }

    internal static RaylibAudioDevice Open()
    {
        AlsaMessages.Quiet();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("[Audio] No audio device could be opened; the game runs without sound");
            return new RaylibAudioDevice(false);
        }

        return new RaylibAudioDevice(true);
    }

    /// <summary>A device that plays nothing, for a window that has no sound to play.</summary>
    internal static RaylibAudioDevice Silent() => new(false);

    public long PlaySound(AudioClip clip, float volume = 1f, float pitch = 1f)
    {
        var id = ++_nextId;
        if (!IsAvailable)
        {
            return id;
        }

        if (!_sounds.TryGetValue(clip, out var sound))
        {
            var wave = Raylib.LoadWaveFromMemory(".wav", WavEncoder.Encode(clip));
            sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
            _sounds[clip] = sound;
        }

        // an alias shares the samples, so the same clip can overlap itself
        var voice = Raylib.LoadSoundAlias(sound);
        Raylib.SetSoundVolume(voice, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(voice, Math.Max(0.01f, pitch));
        Raylib.PlaySound(voice);
        _playing[id] = voice;
        return id;
    }

    public void StopSound(long playId)
    {
        if (_playing.Remove(playId, out var voice))
        {
            Raylib.StopSound(voice);
            Raylib.UnloadSoundAlias(voice);
        }
    }

    public bool IsPlaying(long playId) => _playing.TryGetValue(playId, out var voice) && Raylib.IsSoundPlaying(voice);

    public void PlayMusic(AudioClip clip, float volume = 1f, bool loop = true)
    {
        StopMusic();
        if (!IsAvailable)
        {
            return;
        }

        var music = LoadMusicStream(WavEncoder.Encode(clip));
        music.Looping = loop;
        Raylib.SetMusicVolume(music, Math.Clamp(volume, 0f, 1f));
        Raylib.PlayMusicStream(music);
        _music = music;
    }

    public void SetMusicVolume(float volume)
    {
        if (_music is { } music)
        {
            Raylib.SetMusicVolume(music, Math.Clamp(volume, 0f, 1f));
        }
    }

    public void StopMusic()
    {
        if (_music is { } music)
        {
            Raylib.StopMusicStream(music);
            Raylib.UnloadMusicStream(music);
            _music = null;
            FreeMusicBytes();
        }
    }

    private unsafe Music LoadMusicStream(byte[] wav)
    {
        FreeMusicBytes();
        _musicBytes = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>(_musicBytes, wav.Length));
        fixed (byte* fileType = ".wav\0"u8)
        {
            return Raylib.LoadMusicStreamFromMemory((sbyte*)fileType, _musicBytes, wav.Length);
        }
    }

    private unsafe void FreeMusicBytes()
    {
        NativeMemory.Free(_musicBytes);
        _musicBytes = null;
    }

    /// <summary>Feeds the music stream and releases finished voices; the host calls it once per frame.</summary>
    public void Update()
    {
        if (_music is { } music)
        {
            Raylib.UpdateMusicStream(music);
        }

        foreach (var (id, voice) in _playing)
        {
            if (!Raylib.IsSoundPlaying(voice))
            {
                _finished.Add(id);
            }
        }

        foreach (var id in _finished)
        {
            _playing.Remove(id, out var voice);
            Raylib.UnloadSoundAlias(voice);
        }

        _finished.Clear();
    }

    public void Dispose()
    {
        StopMusic();
        foreach (var voice in _playing.Values)
        {
            Raylib.UnloadSoundAlias(voice);
        }

        _playing.Clear();
        foreach (var sound in _sounds.Values)
        {
            Raylib.UnloadSound(sound);
        }

        _sounds.Clear();
        if (IsAvailable)
        {
            Raylib.CloseAudioDevice();
        }
    }
}
