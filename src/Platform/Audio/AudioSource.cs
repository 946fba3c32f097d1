namespace Platform.Audio;

/// <summary>
/// A player of one clip at a time. Its playing state is kept here and advanced by <see cref="AudioSystem.Tick"/>,
/// so it is the same with a real device and without one.
/// </summary>
public sealed class AudioSource
{
    private readonly AudioSystem _system;
    private float _volume = 1f;
    private float _pitch = 1f;

    internal AudioSource(AudioSystem system, int id, string name)
    {
        _system = system;
        Id = id;
        Name = name;
    }

    public int Id { get; }

    public string Name { get; }

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public AudioMixerGroup? Output { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            _system.Refresh(this);
        }
    }

    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = Math.Max(0.01f, value);
            _system.Refresh(this);
        }
    }

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; private set; }

    /// <summary>Counts every <see cref="Play"/>, so a holder can tell whether the source still plays what it started.</summary>
    public int PlayCount { get; private set; }

    public void Play()
    {
        if (Clip is null)
        {
            return;
        }

        Time = 0f;
        IsPlaying = true;
        IsPaused = false;
        PlayCount++;
        _system.Started(this);
    }

    public void Pause()
    {
        if (!IsPlaying)
        {
            return;
        }

        IsPlaying = false;
        IsPaused = true;
        _system.Paused(this);
    }

    /// <summary>Resumes a paused source; a playing one keeps playing and a stopped one stays stopped.</summary>
    public void UnPause()
    {
        if (!IsPaused)
        {
            return;
        }

        IsPaused = false;
        IsPlaying = true;
        _system.Resumed(this);
    }

    public void Stop()
    {
        var wasActive = IsPlaying || IsPaused;
        IsPlaying = false;
        IsPaused = false;
        Time = 0f;
        if (wasActive)
        {
            _system.Stopped(this);
        }
    }

    internal float EffectiveGain => Volume * (Output is null ? 1f : Output.Mixer.VolumeFactor(Output));

    internal float EffectivePitch => Pitch * (Output is null ? 1f : Output.Mixer.PitchFactor(Output));

    internal void Advance(float realSeconds)
    {
        if (!IsPlaying || Clip is null)
        {
            return;
        }

        var length = (float)Clip.Length.TotalSeconds;
        Time += realSeconds * EffectivePitch;
        if (Time < length)
        {
            return;
        }

        if (Loop)
        {
            Time %= length;
            return;
        }

        IsPlaying = false;
        Time = 0f;
        _system.Finished(this);
    }
}
