namespace Platform.Audio;

/// <summary>
/// A mixer with named groups and exposed float parameters, each acting on one group. A parameter named
/// "pitch" (a factor) or "volume" (decibels) shapes the sources of its group; any other one (such as "tone")
/// is only recorded, as the devices we drive have no such effect.
/// </summary>
public sealed class AudioMixer
{
    public const string PitchParameter = "pitch";
    public const string VolumeParameter = "volume";

    private readonly Dictionary<string, AudioMixerGroup> _groups = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (AudioMixerGroup Group, float Value)> _parameters = new(StringComparer.Ordinal);

    public AudioMixer(string name, params string[] groups)
    {
        Name = name;
        foreach (var group in groups)
        {
            _groups[group] = new AudioMixerGroup(this, group);
        }
    }

    public string Name { get; }

    public IReadOnlyDictionary<string, float> Parameters => _parameters.ToDictionary(p => p.Key, p => p.Value.Value);

    public AudioMixerGroup Group(string name) =>
        _groups.TryGetValue(name, out var group) ? group : throw new KeyNotFoundException($"mixer '{Name}' has no group '{name}'");

    /// <summary>Exposes a parameter of a group's effect under a name, with its starting value.</summary>
    public AudioMixer Expose(string parameter, string group, float initial)
    {
        _parameters[parameter] = (Group(group), initial);
        return this;
    }

    /// <summary>Sets an exposed parameter; false (and nothing changes) for a name the mixer does not expose.</summary>
    public bool SetFloat(string name, float value)
    {
        if (!_parameters.TryGetValue(name, out var entry))
        {
            return false;
        }

        _parameters[name] = (entry.Group, value);
        return true;
    }

    public bool GetFloat(string name, out float value)
    {
        var found = _parameters.TryGetValue(name, out var entry);
        value = entry.Value;
        return found;
    }

    internal float PitchFactor(AudioMixerGroup group) =>
        _parameters.TryGetValue(PitchParameter, out var p) && ReferenceEquals(p.Group, group) && p.Value > 0f ? p.Value : 1f;

    internal float VolumeFactor(AudioMixerGroup group) =>
        _parameters.TryGetValue(VolumeParameter, out var v) && ReferenceEquals(v.Group, group) ? MathF.Pow(10f, v.Value / 20f) : 1f;
}
