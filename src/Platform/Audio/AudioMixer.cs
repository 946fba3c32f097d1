namespace Platform.Audio;

/// <summary>
/// A mixer with named groups and exposed float parameters. Parameters named "pitch" (a factor) and
/// "volume" (decibels) act on the sources of the mixer's groups; any other one (such as "tone") is only recorded.
/// </summary>
public sealed class AudioMixer
{
    public const string PitchParameter = "pitch";
    public const string VolumeParameter = "volume";

    private readonly Dictionary<string, AudioMixerGroup> _groups = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _parameters = new(StringComparer.Ordinal);

    public AudioMixer(string name, IEnumerable<string> groups, IReadOnlyDictionary<string, float> exposedParameters)
    {
        Name = name;
        foreach (var group in groups)
        {
            _groups[group] = new AudioMixerGroup(this, group);
        }

        foreach (var (key, value) in exposedParameters)
        {
            _parameters[key] = value;
        }
    }

    public string Name { get; }

    public IReadOnlyDictionary<string, float> Parameters => _parameters;

    public AudioMixerGroup Group(string name) =>
        _groups.TryGetValue(name, out var group) ? group : throw new KeyNotFoundException($"mixer '{Name}' has no group '{name}'");

    /// <summary>Sets an exposed parameter; false (and nothing changes) for a name the mixer does not expose.</summary>
    public bool SetFloat(string name, float value)
    {
        if (!_parameters.ContainsKey(name))
        {
            return false;
        }

        _parameters[name] = value;
        return true;
    }

    public bool GetFloat(string name, out float value) => _parameters.TryGetValue(name, out value);

    internal float PitchFactor => _parameters.TryGetValue(PitchParameter, out var p) && p > 0f ? p : 1f;

    internal float VolumeFactor => _parameters.TryGetValue(VolumeParameter, out var db) ? MathF.Pow(10f, db / 20f) : 1f;
}
