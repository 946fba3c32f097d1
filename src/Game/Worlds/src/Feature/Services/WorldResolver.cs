using Configurations.src.Infrastructure.Collections;
using GameCommon.src.Infrastructure.Worlds;
using Worlds.src.Infrastructure.Entities;
using Worlds.src.Infrastructure.Interfaces;

namespace Worlds.src.Feature.Services;

/// <summary>
/// Maps journey levels to worlds: from <see cref="LevelFrom"/> on, the configured worlds follow each other once, then
/// the worlds from the cycle start repeat without end.
/// </summary>
public sealed class WorldResolver : IWorldResolver
{
    private const int MinLevelFrom = 5;
    private const int LowestConfigurableLevelFrom = 6;

    private readonly IWorldsSettings _settings;
    private readonly WorldsContentCollection _contentCollection;
    private Dictionary<string, WorldsContentItem>? _worlds;
    private string[] _worldsQueue = [];

    public WorldResolver(IWorldsSettings settings, WorldsContentCollection contentCollection)
    {
        _settings = settings;
        _contentCollection = contentCollection;
    }

    /// <summary>Levels 1 to 4 never belong to a world.</summary>
    public int LevelFrom => _settings.LevelFrom >= LowestConfigurableLevelFrom ? _settings.LevelFrom : MinLevelFrom;

    public bool IsWorldsAvailable => _settings.IsActive && _settings.Worlds.Length > 0 && _contentCollection.Items.Count > 0;

    /// <summary>The queue of the last resolution.</summary>
    public IReadOnlyList<string> WorldsQueue => _worldsQueue;

    public WorldsOrdersData CalculateWorldOrderData(int currentOrder)
    {
        var worlds = Worlds;
        _worldsQueue = _settings.Worlds.Select(id => worlds.ContainsKey(id) ? id : _settings.DefaultWorldId).ToArray();
        if (_worldsQueue.Length == 0)
        {
            return WorldsOrdersData.Default;
        }

        var levelFrom = LevelFrom;
        var adjusted = currentOrder - levelFrom;
        var startLoopOrder = levelFrom;
        WorldsOrdersData result;
        if (adjusted < 0)
        {
            result = new WorldsOrdersData(WorldOrderData.Default, new WorldOrderData(levelFrom, _worldsQueue[0]));
        }
        else
        {
            result = Search(adjusted, startLoopOrder);
        }

        return IsDefaultOrEmpty(result.CurrentWorld.WorldId) && IsDefaultOrEmpty(result.NextWorld.WorldId)
            ? WorldsOrdersData.Default
            : result;
    }

    private Dictionary<string, WorldsContentItem> Worlds
    {
        get
        {
            if (_worlds is null)
            {
                _worlds = new Dictionary<string, WorldsContentItem>(StringComparer.Ordinal);
                foreach (var item in _contentCollection.Items)
                {
                    _worlds[item.id] = item;
                }
            }

            return _worlds;
        }
    }

    // a cycle start below 1 would start before the first entry; it counts as the first entry
    private int CycleIndex => Math.Max(_settings.CycleStart, 1) - 1;

    private WorldsOrdersData Search(int adjusted, int startLoopOrder)
    {
        var firstPassLength = LengthFrom(0);
        var cycleIndex = CycleIndex;
        var startIndex = 0;
        if (adjusted - firstPassLength >= 0)
        {
            startIndex = cycleIndex;
            var cycleLength = LengthFrom(cycleIndex);
            var excess = adjusted - firstPassLength;
            var folded = cycleLength == 0 ? excess : excess % cycleLength;
            startLoopOrder += adjusted - folded;
            adjusted = folded;
        }

        for (var index = startIndex; index < _worldsQueue.Length; index++)
        {
            if (!Worlds.TryGetValue(_worldsQueue[index], out var item))
            {
                continue;
            }

            var length = LengthOf(item);
            if (adjusted < length)
            {
                // after the last entry comes the first world of the cycle, in the first pass as in every later one
                var nextIndex = index + 1 < _worldsQueue.Length ? index + 1 : (cycleIndex < _worldsQueue.Length ? cycleIndex : 0);
                return new WorldsOrdersData(
                    new WorldOrderData(startLoopOrder, item.id),
                    new WorldOrderData(startLoopOrder + length, _worldsQueue[nextIndex]));
            }

            startLoopOrder += length;
            adjusted -= length;
        }

        return WorldsOrdersData.Default;
    }

    // an entry without a content item (a default world that is not configured either) has no levels
    private int LengthFrom(int index) =>
        _worldsQueue.Skip(index).Sum(id => Worlds.TryGetValue(id, out var item) ? LengthOf(item) : 0);

    private static int LengthOf(WorldsContentItem item) => item.items is { Count: > 0 } steps ? steps[^1].step : 0;

    private bool IsDefaultOrEmpty(string? id) =>
        string.IsNullOrEmpty(id) || string.Equals(id, _settings.DefaultWorldId, StringComparison.OrdinalIgnoreCase);
}
