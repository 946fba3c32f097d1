/*
 * Maps paths to recipes and builds a clip only when its path is first loaded. Load answers from
 * the clips already made, otherwise runs the registered recipe and keeps the result, so later
 * loads return the same object. Paths compare ordinally, so letter case matters.
 */
namespace Platform.Audio;

/// <summary>Clips registered by path as recipes; each is synthesised on its first load and then shared.</summary>
public sealed class AudioClipLibrary : IAudioClipLibrary
{
    private readonly Dictionary<string, Func<AudioClip>> _recipes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> _made = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Paths => _recipes.Keys;

    public void Register(string path, Func<AudioClip> recipe)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (!_recipes.TryAdd(path, recipe))
        {
            throw new ArgumentException($"a clip is already registered under '{path}'");
        }
    }

    public bool Contains(string path) => _recipes.ContainsKey(path);

    public AudioClip? Load(string path)
    {
        if (_made.TryGetValue(path, out var clip))
        {
            return clip;
        }

        if (!_recipes.TryGetValue(path, out var recipe))
        {
            return null;
        }

        // A recipe that throws stores nothing, so the next load runs it again.
        clip = recipe();
        _made[path] = clip;
        return clip;
    }
}
