/*
 * Turns clip names and clips into playing sources. The name overloads fetch the clip through the
 * loader and hand it to the clip overloads, which do the work. Initialize builds the rig from the
 * template once and runs first in the play, music and switch-writing members, so callers need no
 * set-up call. The sound pool and the current music source are the state these members share. A
 * clip that cannot be found gives null or leaves the music as it was.
 */
using AudioModule.src.Infrastructure.Entities;
using AudioModule.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Audio;
using Platform.Audio;

namespace AudioModule.src.Feature.Services;

/// <summary>
/// Plays sounds on a pool of sources that grows whenever none is idle (and never shrinks), and music on two
/// sources that alternate on each new track. Set up on the first call of anything but the two switch reads.
/// </summary>
public sealed class AudioManager : IAudioManager
{
    private const string PitchParameter = "pitch";
    private const string ToneParameter = "tone";
    private const string VolumeParameter = "volume";
    /// <summary>
    /// A mixer level in decibels, not a source volume; SetMusicPitch applies it while the game is
    /// inactive.
    /// </summary>
    private const float InactiveMusicVolumeDb = -30f;

    private readonly IAudioResourceLoader _audioResourceLoader;
    private readonly IAudioResourcesTemplate _template;
    private readonly List<AudioSource> _audioSources = [];

    private AudioResources? _audioResources;
    /// <summary>
    /// Points at music source 1 straight after set-up, before any track has played, so the first
    /// PlayMusic lands on source 2.
    /// </summary>
    private AudioSource? _currentMusicAudioSource;
    /// <summary>
    /// Starts false, so sounds run at volume 0 until IsSoundSfxOn is set to true.
    /// </summary>
    private bool _isSoundOn;
    private bool _isMusicOn;
    private bool _isInitialized;

    public AudioManager(IAudioResourceLoader audioResourceLoader, IAudioResourcesTemplate template)
    {
        _audioResourceLoader = audioResourceLoader;
        _template = template;
    }

    /// <summary>The pooled sound sources, in pool order.</summary>
    public IReadOnlyList<AudioSource> SoundSources => _audioSources;

    /// <summary>The rig, once set up.</summary>
    public AudioResources? Resources => _audioResources;

    public bool IsMusicOn
    {
        get => _isMusicOn;
        set
        {
            Initialize();
            _isMusicOn = value;
            if (value)
            {
                // Changes only the pause state; the volume comes from the play, continue and
                // volume calls.
                _currentMusicAudioSource?.UnPause();
            }
            else
            {
                _currentMusicAudioSource?.Pause();
            }
        }
    }

    public bool IsSoundSfxOn
    {
        get => _isSoundOn;
        set
        {
            Initialize();
            _isSoundOn = value;
            foreach (var source in _audioSources)
            {
                // Reaches sounds already playing as well: switching off silences them without
                // stopping them, and switching on puts them at 1 whatever volume they were started
                // with.
                source.Volume = value ? 1f : 0f;
            }
        }
    }

    public AudioSourceWrapper? PlaySound(string clipName, float volume = 1f) => PlaySound(clipName, new SoundOptions(volume));

    public void PreloadSound(string clipName)
    {
        if (string.IsNullOrEmpty(clipName))
        {
            return;
        }

        // the clip's samples are made here rather than in the frame it is first played in; a silent run never needs them
        var clip = _audioResourceLoader.LoadAudioClip(clipName);
        // Does not set the rig up. While _audioResources is null the pattern still holds and the
        // samples are made; only a rig known to be inaudible skips them.
        if (clip is not null && _audioResources is not { IsAudible: false })
        {
            _ = clip.Samples;
        }
    }

    public AudioSourceWrapper? PlaySound(AudioClip? clip, float volume = 1f) => PlaySound(clip, new SoundOptions(volume));

    public AudioSourceWrapper? PlaySound(string clipName, SoundOptions options)
    {
        Initialize();
        if (string.IsNullOrEmpty(clipName))
        {
            return null;
        }

        return PlaySound(_audioResourceLoader.LoadAudioClip(clipName), options);
    }

    public AudioSourceWrapper? PlaySound(AudioClip? clip, SoundOptions options)
    {
        Initialize();
        if (clip is null)
        {
            return null;
        }

        // Zero or a negative limit means no limit. With a limit of 2, a third request while two
        // sources still play this clip returns null.
        if (options.SimultaneousPlayingLimit > 0)
        {
            // Compares clips by reference, which works for named clips because the loader hands
            // out its cached instance for a repeated path.
            var playing = _audioSources.Count(s => s.IsPlaying && ReferenceEquals(s.Clip, clip));
            if (playing >= options.SimultaneousPlayingLimit)
            {
                return null;
            }
        }

        // An idle source is reused, so one handed to an earlier caller can carry another sound
        // once its own has ended.
        var source = _audioSources.FirstOrDefault(s => !s.IsPlaying) ?? AddSoundSource();
        // With sounds off the clip still plays, at volume 0, and so still occupies a source and
        // counts towards the limit.
        source.Volume = _isSoundOn ? options.Volume : 0f;
        source.Clip = clip;
        source.Play();
        return new AudioSourceWrapper(source);
    }

    public void PlayMusic(string clipName, float volume = 0.85f, float crossfadeDuration = 1f)
    {
        Initialize();
        PlayMusic(_audioResourceLoader.LoadAudioClip(clipName), volume, crossfadeDuration);
    }

    public void PlayMusic(AudioClip? clip, float volume = 0.85f, float crossfadeDuration = 1f)
    {
        Initialize();
        if (clip is null || _audioResources is null)
        {
            return;
        }

        var previous = _currentMusicAudioSource;
        // Picks the source that is not current: 1 gives 2, and 2 gives 1. The old track therefore
        // keeps its own source until it is stopped below.
        var next = ReferenceEquals(previous, _audioResources.MusicAudioSource1) ? _audioResources.MusicAudioSource2 : _audioResources.MusicAudioSource1;
        _currentMusicAudioSource = next;
        next.Clip = clip;
        next.Play();
        if (previous is not null && !ReferenceEquals(previous, next))
        {
            previous.Volume = 0f;
            previous.Stop();
        }

        next.Volume = volume;
    }

    public void PauseMusic(float crossfadeDuration = 1f)
    {
        Initialize();
        if (_currentMusicAudioSource is null)
        {
            return;
        }

        // The volume stays at 0 after the pause, so resuming needs a new volume, as
        // TryContinueMusic sets.
        _currentMusicAudioSource.Volume = 0f;
        _currentMusicAudioSource.Pause();
    }

    public void StopMusic(float crossfadeDuration = 1f)
    {
        Initialize();
        if (_currentMusicAudioSource is null)
        {
            return;
        }

        _currentMusicAudioSource.Volume = 0f;
        _currentMusicAudioSource.Stop();
    }

    public bool TryContinueMusic(float volume = 0.85f, float crossfadeDuration = 1f)
    {
        Initialize();
        var source = _currentMusicAudioSource;
        // No clip on the current source means there is no track to continue; false tells the
        // caller to start one with PlayMusic.
        if (source?.Clip is null)
        {
            return false;
        }

        if (source.IsPaused)
        {
            source.UnPause();
        }
        else if (!source.IsPlaying)
        {
            // after a stop there is nothing to resume: start the track again rather than answer true in silence
            source.Play();
        }

        // Needed after PauseMusic or StopMusic, which both leave the source at volume 0.
        source.Volume = volume;
        return true;
    }

    public void SetMusicVolume(float volume, float crossfadeDuration = 1f)
    {
        Initialize();
        if (_audioResources is null)
        {
            return;
        }

        // Sets both sources, so it does not matter which one is current; the next PlayMusic
        // overrides it with its own volume.
        _audioResources.MusicAudioSource1.Volume = volume;
        _audioResources.MusicAudioSource2.Volume = volume;
    }

    public void SetMusicPitch(float progress, bool isGameActive)
    {
        Initialize();
        if (_audioResources is null)
        {
            return;
        }

        // Rises in steps of 0.4 for each full third of progress: 0.2 gives 1, 0.5 gives floor(1.5)
        // = 1 and so 1.4, 0.7 gives 1.8, and 1 gives 2.2.
        var pitch = (MathF.Floor(progress * 3f) * 0.4f) + 1f;
        var mixer = _audioResources.AudioMixer;
        mixer.SetFloat(PitchParameter, pitch);
        // The reciprocal of the pitch, so the two multiply to 1: a pitch of 1.4 sends about 0.71.
        mixer.SetFloat(ToneParameter, 1f / pitch);
        mixer.SetFloat(VolumeParameter, isGameActive ? 0f : InactiveMusicVolumeDb);
    }

    private void Initialize()
    {
        if (_isInitialized)
        {
            return;
        }

        // Raised before the rig is built, so a call back into the manager during set-up returns at
        // once.
        _isInitialized = true;
        _audioResources = _template.Instantiate();
        _currentMusicAudioSource = _audioResources.MusicAudioSource1;
        AddSoundSource();
    }

    private AudioSource AddSoundSource()
    {
        // Call only after Initialize has set the rig, as the null-forgiving access relies on it.
        var source = _audioResources!.AddSoundSource();
        source.Volume = _isSoundOn ? 1f : 0f;
        _audioSources.Add(source);
        return source;
    }
}
