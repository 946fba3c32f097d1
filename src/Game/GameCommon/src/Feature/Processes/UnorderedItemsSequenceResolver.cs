/*
 * Keeps the kinds of item waiting to show and compares their priority indexes when one asks for
 * its turn. An item blocks later kinds from AddToSequence until RemoveFromSequence, so a requester
 * that is never removed holds them back.
 */
using GameCommon.src.Infrastructure.Entities;
using GameCommon.src.Infrastructure.Interfaces;

namespace GameCommon.src.Feature.Processes;

/// <summary>Lets a feature item show only while no item of a smaller priority index also wants to.</summary>
public sealed class UnorderedItemsSequenceResolver : IUnorderedItemsSequenceResolver
{
    /// <summary>
    /// Each kind in use needs an entry here, because CanShow looks it up with an indexer that
    /// throws on a missing key.
    /// </summary>
    private readonly Dictionary<OrderItemType, int> _priority = new()
    {
        [OrderItemType.LobbySequence] = 0,
        [OrderItemType.WorldsTransition] = 1,
        [OrderItemType.WinStreak] = 2,
        [OrderItemType.Tournament] = 3,
        [OrderItemType.DailyMissions] = 4,
    };

    private readonly List<OrderItemType> _readyToShowList = [];

    public void AddToSequence(IUnorderedItemRequester? item)
    {
        if (item is null || _readyToShowList.Contains(item.OrderedItem))
        {
            return;
        }

        _readyToShowList.Add(item.OrderedItem);
    }

    public void RemoveFromSequence(IUnorderedItemRequester? item)
    {
        if (item is not null)
        {
            _readyToShowList.Remove(item.OrderedItem);
        }
    }

    public bool CanShow(IUnorderedItemRequester? item)
    {
        if (item is null)
        {
            return false;
        }

        var own = _priority[item.OrderedItem];
        // An equal index passes, so an item's own entry does not block it. With WinStreak (2) and
        // Tournament (3) waiting, WinStreak may show and Tournament may not. An empty list lets
        // any listed kind through.
        return _readyToShowList.All(kind => _priority[kind] >= own);
    }
}
