using GameCommon.src.Infrastructure.Entities;

namespace GameCommon.src.Infrastructure.Interfaces;

/// <summary>A feature item that wants to show outside a process sequence.</summary>
public interface IUnorderedItemRequester
{
    OrderItemType OrderedItem { get; }
}
