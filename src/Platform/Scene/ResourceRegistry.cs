using Platform.Logging;

namespace Platform.Scene;

/// <summary>
/// The built-in resources of the game, all made in code: a key such as "Popups/AskPopup" maps to a factory that
/// builds the view object. Loading a key gives its template (built once, kept out of the scene); instantiating the
/// template builds a fresh copy with the same factory. Plain assets (clips, data) are registered as values.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, Func<EngineObject>> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<object>> _assets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, EngineObject> _loadedTemplates = new(StringComparer.Ordinal);
    private readonly Dictionary<EngineObject, Func<EngineObject>> _factoryOfTemplate = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, object> _loadedAssets = new(StringComparer.Ordinal);

    public void RegisterTemplate(string key, Func<EngineObject> factory) => _templates[key] = factory;

    public void RegisterAsset(string key, Func<object> factory) => _assets[key] = factory;

    public bool Contains(string key) => _templates.ContainsKey(key) || _assets.ContainsKey(key);

    /// <summary>Loads the resource under the key as T: a template object, a component on the template's root, or a plain asset; absent when missing.</summary>
    public T? Load<T>(string key)
        where T : class
    {
        if (_assets.TryGetValue(key, out var assetFactory))
        {
            if (!_loadedAssets.TryGetValue(key, out var asset))
            {
                asset = assetFactory();
                _loadedAssets[key] = asset;
            }

            return asset as T;
        }

        var template = LoadTemplate(key);
        if (template is null)
        {
            return null;
        }

        if (template is T asObject)
        {
            return asObject;
        }

        return template.GetComponent<T>();
    }

    /// <summary>Builds a fresh object from a template this registry handed out.</summary>
    public EngineObject Instantiate(EngineObject template, EngineObject? parent = null)
    {
        if (!_factoryOfTemplate.TryGetValue(template, out var factory))
        {
            throw new InvalidOperationException($"'{template.Name}' is not a template of the resource registry");
        }

        var copy = factory();
        copy.Name = template.Name;
        copy.SetParent(parent);
        return copy;
    }

    public bool IsTemplate(EngineObject obj) => _factoryOfTemplate.ContainsKey(obj);

    /// <summary>Forgets one loaded resource (the next load builds it again).</summary>
    public void Unload(string key)
    {
        _loadedAssets.Remove(key);
        if (_loadedTemplates.Remove(key, out var template))
        {
            _factoryOfTemplate.Remove(template);
            EngineObject.Destroy(template);
        }
    }

    /// <summary>Forgets a loaded resource given by itself (a template, a component on a template's root, or an asset); false when it is not one of ours.</summary>
    public bool Release(object loaded)
    {
        ArgumentNullException.ThrowIfNull(loaded);
        var target = loaded is Component component ? component.GameObject : loaded;
        foreach (var (key, template) in _loadedTemplates)
        {
            if (ReferenceEquals(template, target))
            {
                Unload(key);
                return true;
            }
        }

        foreach (var (key, asset) in _loadedAssets)
        {
            if (ReferenceEquals(asset, target))
            {
                Unload(key);
                return true;
            }
        }

        return false;
    }

    /// <summary>Forgets every loaded resource no longer needed; templates and assets are rebuilt on the next load.</summary>
    public Task UnloadUnusedAsync()
    {
        foreach (var key in _loadedAssets.Keys.ToArray())
        {
            _loadedAssets.Remove(key);
        }

        return Task.CompletedTask;
    }

    private EngineObject? LoadTemplate(string key)
    {
        if (_loadedTemplates.TryGetValue(key, out var cached) && !cached.IsDestroyed)
        {
            return cached;
        }

        if (!_templates.TryGetValue(key, out var factory))
        {
            return null;
        }

        EngineObject template;
        try
        {
            template = factory();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"[Resources] building '{key}' failed:");
            return null;
        }

        template.KeepAsTemplate();
        _loadedTemplates[key] = template;
        _factoryOfTemplate[template] = factory;
        return template;
    }
}
