/*
 * Imitates a sound device in memory: calls that change something append a text entry, and the
 * music properties and the set of playing ids hold the resulting state. No time passes here, so a
 * sound counts as playing until StopSound removes its id.
 */
namespace Platform.Audio;

/// <summary>Silent device for tests and the headless host; records every call.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly List<string> _calls = [];
    private readonly HashSet<long> _playing = [];
    private long _nextId;

    public bool IsAvailable => true;

    public IReadOnlyList<string> Calls => _calls;

    public string? MusicName { get; private set; }

    public float MusicVolume { get; private set; }

    public long PlaySound(AudioClip clip, float volume = 1f, float pitch = 1f)
    {
        // Ids start at 1 and are never reused, so playing one clip twice gives two separate
        // sounds.
        var id = ++_nextId;
        _playing.Add(id);
        _calls.Add($"sound {clip.Name} {volume:0.###}");
        return id;
    }

    public void StopSound(long playId)
    {
        _playing.Remove(playId);
        _calls.Add($"stop {playId}");
    }

    public bool IsPlaying(long playId) => _playing.Contains(playId);

    public void PlayMusic(AudioClip clip, float volume = 1f, bool loop = true)
    {
        MusicName = clip.Name;
        MusicVolume = volume;
        _calls.Add($"music {clip.Name} {volume:0.###}");
    }

    public void SetMusicVolume(float volume)
    {
        MusicVolume = volume;
        _calls.Add($"music volume {volume:0.###}");
    }

    public void StopMusic()
    {
        // A null name marks that no music plays; MusicVolume keeps its last value.
        MusicName = null;
        _calls.Add("music stop");
    }
}
