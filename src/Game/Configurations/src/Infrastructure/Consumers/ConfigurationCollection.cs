using System.Collections;
using Configurations.src.Infrastructure.Entities;
using Configurations.src.Infrastructure.Interfaces;
using Platform.Logging;

namespace Configurations.src.Infrastructure.Consumers;

/// <summary>
/// Base of a collection configuration: a list of items of type <typeparamref name="T"/>. Each variant becomes a
/// separate list; consuming a variant switches <see cref="Items"/> to that variant's item array. The item type is a
/// [ProtoContract] numbering its own fields from 2 (the id is field 1); JSON content is an array of item objects.
/// </summary>
public abstract class ConfigurationCollection<T> : ConfigurationConsumer, IConfigurationVariantHolder<ConfigurationCollection<T>>, IConfigurationItems, IEnumerable<T>
    where T : ConfiguredItem<T>, new()
{
    private Dictionary<string, ConfigurationCollection<T>> _variantConfigs = new(StringComparer.Ordinal);

    /// <summary>Field name to the windows that asked for that field's downloadable assets.</summary>
    protected readonly Dictionary<string, List<string>> collectionUsageWindows = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, ConfigurationCollection<T>> VariantConfigs => _variantConfigs;

    /// <summary>The current items in order; none until a configuration was consumed, unless the collection provides some.</summary>
    public IReadOnlyList<T> Items { get; protected set; } = [];

    public Type ItemType => typeof(T);

    public Array GetItemsArray() => Items.ToArray();

    public override void AddConfigurationData(IEnumerable<ConfigDataStructure> data)
    {
        var variants = data.ToList();
        var names = variants.Select(d => d.VariantName).ToHashSet(StringComparer.Ordinal);
        // kept in place: the variant copies share this very dictionary
        foreach (var stale in _variantConfigs.Keys.Where(k => !names.Contains(k)).ToList())
        {
            _variantConfigs.Remove(stale);
        }

        foreach (var variant in variants)
        {
            if (_variantConfigs.ContainsKey(variant.VariantName))
            {
                continue;
            }

            var copy = (ConfigurationCollection<T>)Activator.CreateInstance(GetType())!;
            copy.Items = CreateItems(variant);
            copy._variantConfigs = _variantConfigs;
            copy.OnVariantItemsCreated(variant);
            _variantConfigs.Add(variant.VariantName, copy);
        }
    }

    public override void ConsumeConfigurationData(ConfigDataStructure config)
    {
        if (!_variantConfigs.TryGetValue(config.VariantName, out var variant))
        {
            Log.Error("Variant " + config.VariantName + " not found in " + GetType().Name);
            return;
        }

        Items = variant.Items;
        OnItemsConsumed(variant);
    }

    public TResult? GetVariant<TResult>(string variantID)
        where TResult : class
    {
        if (_variantConfigs.TryGetValue(variantID, out var variant))
        {
            return variant as TResult;
        }

        Log.Error("Variant " + variantID + " not found in " + GetType().Name);
        return null;
    }

    public string? GetCurrentVariantID() =>
        _variantConfigs.FirstOrDefault(pair => ReferenceEquals(pair.Value, this)).Key;

    /// <summary>The first current item with this id (ordinal), or none.</summary>
    public T? GetItemById(string id)
    {
        foreach (var item in Items)
        {
            if (string.Equals(item.ID, id, StringComparison.Ordinal))
            {
                return item;
            }
        }

        return null;
    }

    /// <summary>One slot per id, in order; none where no item has the id.</summary>
    public T?[] GetItemsById(IEnumerable<string> ids) => ids.Select(GetItemById).ToArray();

    public IEnumerator<T> GetEnumerator() => Items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Records that <paramref name="requestWindowName"/> uses the assets of <paramref name="dlcObjectFieldName"/>.</summary>
    public void OnAssetLoadingRequestedHandler(string dlcObjectFieldName, string requestWindowName)
    {
        if (!collectionUsageWindows.TryGetValue(dlcObjectFieldName, out var windows))
        {
            windows = [];
            collectionUsageWindows.Add(dlcObjectFieldName, windows);
        }

        if (!windows.Contains(requestWindowName))
        {
            windows.Add(requestWindowName);
        }
    }

    /// <summary>Releases a field's assets once no window uses them any more.</summary>
    public void UnloadCollectionResources(string dlcObjectFieldName, string requestWindowName)
    {
        if (collectionUsageWindows.TryGetValue(dlcObjectFieldName, out var windows))
        {
            windows.Remove(requestWindowName);
            if (windows.Count > 0)
            {
                return;
            }
        }

        foreach (var item in Items)
        {
            if (item is ConfiguredItemWithAddressableResource<T> addressable)
            {
                addressable.UnloadResources(dlcObjectFieldName);
            }
        }

        Log.Info("[Remotepak] unloading " + dlcObjectFieldName + " addressable resources in " + GetType().Name);
    }

    /// <summary>Parses one variant's items (protocol buffers unless the content is JSON).</summary>
    protected virtual T[] ParseItems(ConfigDataStructure variant) =>
        variant.ContentType == ConfigurationContentType.Json
            ? ParseJsonConfigs<T[]>(variant.ContentData) ?? []
            : ParseProtoConfigs<T[]>(variant.ContentDataBytes ?? []);

    /// <summary>Runs on a new variant copy after its items were made; derived collections build their lookups here.</summary>
    protected virtual void OnVariantItemsCreated(ConfigDataStructure variant)
    {
    }

    /// <summary>Runs on the bound collection after <see cref="Items"/> switched to <paramref name="variant"/>'s items.</summary>
    protected virtual void OnItemsConsumed(ConfigurationCollection<T> variant)
    {
    }

    private T[] CreateItems(ConfigDataStructure variant)
    {
        var parsed = ParseItems(variant);
        var items = new T[parsed.Length];
        for (var i = 0; i < parsed.Length; i++)
        {
            var item = new T();
            item.FillFrom(parsed[i]);
            if (item is ConfiguredItemWithAddressableResource<T> addressable)
            {
                addressable.OnAddressableLoadingRequested += OnAssetLoadingRequestedHandler;
                addressable.OnAddressableAssetBundleLoaded += RaiseAddressableAssetBundleLoaded;
            }

            items[i] = item;
        }

        return items;
    }
}
