/*
 * Compares each decoration's shelf order with the current level order to decide what is visible
 * and what waits for an animation. Initialize fills the waiting list, which UpdateProgressions
 * then plays.
 */
using Worlds.src.Infrastructure.Progression;

namespace Worlds.src.Feature.Progression;

/// <summary>Shows decorations of passed stairs at once and keeps those of the current stair for their appearance.</summary>
public sealed class DecorationsProgressionManager : IDecorationsProgressionManager
{
    private readonly IWorldProgressionService _worldProgression;
    private readonly List<IDecorationItem> _decorationItemsToAnimate = [];

    public DecorationsProgressionManager(IWorldProgressionService worldProgression) => _worldProgression = worldProgression;

    public IReadOnlyList<IDecorationItem> ItemsToAnimate => _decorationItemsToAnimate;

    public void Initialize(IEnumerable<IDecorationItem> decorationItems)
    {
        _decorationItemsToAnimate.Clear();
        var order = _worldProgression.CurrentLevelOrder;
        foreach (var item in decorationItems)
        {
            // With order 5, an item on shelf 4 is shown, while those on 5 and 6 are hidden; only
            // the one on 5 is kept for later.
            item.SetActive(item.LinkedShelfOrder < order);
            if (item.LinkedShelfOrder == order)
            {
                item.DisableAnimator();
                _decorationItemsToAnimate.Add(item);
            }
        }
    }

    public void UpdateProgressions()
    {
        // The list is not emptied here, so another call plays the same items again until
        // Initialize rebuilds it.
        foreach (var item in _decorationItemsToAnimate)
        {
            item.SetActive(true);
            item.PlayAnimation();
        }
    }
}
