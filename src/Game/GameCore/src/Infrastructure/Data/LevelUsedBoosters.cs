using Newtonsoft.Json;

namespace GameCore.src.Infrastructure.Data;

/// <summary>Boosters used in the level in progress, by item id; stored as "UsedBoosters".</summary>
public sealed class LevelUsedBoosters
{
    [JsonProperty("_usedBoosters")]
    private Dictionary<string, int>? _usedBoosters;

    public LevelUsedBoosters()
    {
    }

    public LevelUsedBoosters(Dictionary<string, int>? usedBoosters)
    {
        _usedBoosters = usedBoosters;
    }

    /// <summary>Written for readers of the stored value; ignored when read back.</summary>
    [JsonProperty]
    public bool IsEmpty
    {
        get => _usedBoosters is null || _usedBoosters.Count == 0;
        private set { }
    }

    [JsonIgnore]
    public IReadOnlyDictionary<string, int> Uses => _usedBoosters ?? new Dictionary<string, int>();

    public void AddBooster(string id)
    {
        _usedBoosters ??= new Dictionary<string, int>();
        _usedBoosters[id] = _usedBoosters.TryGetValue(id, out var count) ? count + 1 : 1;
    }

    public int GetUsedCount(string id) => _usedBoosters is not null && _usedBoosters.TryGetValue(id, out var count) ? count : 0;
}
