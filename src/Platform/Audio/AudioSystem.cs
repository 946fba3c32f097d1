using Platform.Logging;
using Platform.Loop;

namespace Platform.Audio;

/// <summary>
/// Owns the sources and drives them on real time: <see cref="Tick"/> runs once per frame, ends one-shot sources
/// whose clip has played out, and forwards volume and pitch changes (also those of mixer parameters) to the output.
/// Without an available output the sources behave the same and nothing is heard.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    private readonly IAudioOutput? _output;
    private readonly List<AudioSource> _sources = [];
    // room for the sounds a scene plays at once: a tap's sound does not grow it (and compile its growth) mid-level
    private readonly Dictionary<int, (float Gain, float Pitch)> _pushed = new(16);
    private readonly IDisposable? _subscription;
    private int _nextId;

    /// <summary>A system its owner ticks (<see cref="Tick"/>).</summary>
    public AudioSystem(IAudioOutput? output)
    {
        _output = output;
        if (output is null || !output.IsAvailable)
        {
            Log.Info("[Audio] no audio device: sounds and music run silent");
        }
    }

    /// <summary>A system that ticks itself once per frame of <paramref name="loop"/> on real (unscaled) time.</summary>
    public AudioSystem(IAudioOutput? output, IFrameLoop loop)
        : this(output) =>
        _subscription = loop.Subscribe(FrameStage.Update, () => Tick((float)loop.Clock.UnscaledDeltaTime));

    public bool IsAudible => _output is { IsAvailable: true };

    public IReadOnlyList<AudioSource> Sources => _sources;

    public AudioSource CreateSource(string name)
    {
        var source = new AudioSource(this, _nextId++, name);
        _sources.Add(source);
        return source;
    }

    public void Tick(float realDeltaSeconds)
    {
        foreach (var source in _sources)
        {
            source.Advance(realDeltaSeconds);
            if (source.IsPlaying)
            {
                Refresh(source);
            }
        }
    }

    public void Dispose() => _subscription?.Dispose();

    internal void Started(AudioSource source)
    {
        var gain = source.EffectiveGain;
        var pitch = source.EffectivePitch;
        _pushed[source.Id] = (gain, pitch);
        Output?.Play(source.Id, source.Clip!, source.Loop, gain, pitch);
    }

    internal void Paused(AudioSource source) => Output?.Pause(source.Id);

    internal void Resumed(AudioSource source)
    {
        Output?.Resume(source.Id);
        Refresh(source);
    }

    internal void Stopped(AudioSource source)
    {
        _pushed.Remove(source.Id);
        Output?.Stop(source.Id);
    }

    internal void Finished(AudioSource source) => _pushed.Remove(source.Id);

    internal void Refresh(AudioSource source)
    {
        if (!_pushed.TryGetValue(source.Id, out var last))
        {
            return;
        }

        var gain = source.EffectiveGain;
        var pitch = source.EffectivePitch;
        if (gain != last.Gain)
        {
            Output?.SetGain(source.Id, gain);
        }

        if (pitch != last.Pitch)
        {
            Output?.SetPitch(source.Id, pitch);
        }

        _pushed[source.Id] = (gain, pitch);
    }

    private IAudioOutput? Output => IsAudible ? _output : null;
}
