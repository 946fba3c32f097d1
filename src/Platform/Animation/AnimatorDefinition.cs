namespace Platform.Animation;

/// <summary>
/// The code-defined state graph of one kind of view (what an animator controller asset is elsewhere):
/// layers of states and transitions, and the parameters transitions read. Build once, share between animators.
/// </summary>
public sealed class AnimatorDefinition
{
    private readonly List<AnimatorLayerDefinition> _layers = [];
    private readonly HashSet<string> _triggers = [];
    private readonly Dictionary<string, float> _floats = [];
    private readonly Dictionary<string, int> _ints = [];

    public AnimatorDefinition(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorLayerDefinition> Layers => _layers;

    public IReadOnlyCollection<string> Triggers => _triggers;

    public IReadOnlyDictionary<string, float> Floats => _floats;

    public IReadOnlyDictionary<string, int> Ints => _ints;

    /// <summary>Adds a layer; the first one is the base layer (index 0).</summary>
    public AnimatorDefinition Layer(string name, Action<AnimatorLayerDefinition> build)
    {
        var layer = new AnimatorLayerDefinition(name);
        build(layer);
        layer.Validate();
        foreach (var t in layer.Transitions)
        {
            if (t.Trigger is not null)
            {
                _triggers.Add(t.Trigger);
            }
        }

        _layers.Add(layer);
        return this;
    }

    public AnimatorDefinition Layer(Action<AnimatorLayerDefinition> build) => Layer(_layers.Count == 0 ? "Base Layer" : $"Layer {_layers.Count}", build);

    public AnimatorDefinition Trigger(string name)
    {
        _triggers.Add(name);
        return this;
    }

    public AnimatorDefinition Float(string name, float initial = 0f)
    {
        _floats[name] = initial;
        return this;
    }

    public AnimatorDefinition Int(string name, int initial = 0)
    {
        _ints[name] = initial;
        return this;
    }
}
