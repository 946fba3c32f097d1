using System.Numerics;

namespace GameCommon.src.Infrastructure.Rewards;

/// <summary>A screen element that shows an item's amount and that rewards fly to.</summary>
public interface IItemHolder
{
    string ItemId { get; }

    bool IsAvailable { get; }

    /// <summary>The world position of the container that rewards fly to.</summary>
    Vector2 ContainerPosition { get; }

    void UpdateAmount(bool animated);
}
