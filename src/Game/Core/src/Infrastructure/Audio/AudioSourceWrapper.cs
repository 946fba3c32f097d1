using Platform.Audio;

namespace Core.src.Infrastructure.Audio;

/// <summary>
/// The handle of one started sound. Pooled sources are reused, so the handle remembers which play it started
/// and acts only while the source is still on that play.
/// </summary>
public sealed class AudioSourceWrapper
{
    private readonly AudioSource _source;
    private readonly int _play;

    public AudioSourceWrapper(AudioSource source)
    {
        _source = source;
        _play = source.PlayCount;
        Clip = source.Clip;
    }

    /// <summary>The clip this handle started.</summary>
    public AudioClip? Clip { get; }

    /// <summary>Whether this handle's sound still plays (false once its source moved on to another sound).</summary>
    public bool IsPlaying => IsCurrent && _source.IsPlaying;

    /// <summary>Stops this handle's sound if its source still plays it (a source moved on to another sound is left alone).</summary>
    public void Stop()
    {
        if (IsCurrent)
        {
            _source.Stop();
        }
    }

    /// <summary>Stops the sound when it still plays this handle's clip and that clip has the given name.</summary>
    public void Stop(string clipName)
    {
        if (IsCurrent && _source.Clip is { } clip && clip.Name == clipName)
        {
            _source.Stop();
        }
    }

    private bool IsCurrent => _source.PlayCount == _play && ReferenceEquals(_source.Clip, Clip);
}
