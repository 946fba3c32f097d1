using System.Numerics;
using Platform.Logging;
using Platform.Scene;

namespace Store.src.Feature.Offers.Widgets;

/// <summary>
/// The spot of an offer place where its offer buttons are spawned: one slot per button, by item (the add-cell
/// booster, the time-limited no-ads item); an item without an entry gets the first entry's button, with an error.
/// </summary>
public sealed class WidgetButtonOffersHolder : Component, IDisposable
{
    /// <summary>The items this holder has a button for, the first being the fallback.</summary>
    public static readonly string[] Widgets = [AddCellBoosterWidgetButtonPresenter.ItemId, TimeLimitedNoAdsWidgetButtonPresenter.ItemId];

    /// <summary>The size of one offer button.</summary>
    public static readonly Vector2 ButtonSize = new(110, 110);

    private readonly List<EngineObject> _offerViews = [];

    public IReadOnlyList<EngineObject> OfferViews => _offerViews;

    public static WidgetButtonOffersHolder Attach(EngineObject holder) =>
        holder.GetComponent<WidgetButtonOffersHolder>() ?? holder.AddComponent<WidgetButtonOffersHolder>();

    /// <summary>A slot for the button of the item, under the holder; the presenter draws the button into it.</summary>
    public EngineObject SpawnOffer(string itemId)
    {
        var entry = Widgets.FirstOrDefault(w => w == itemId);
        if (entry is null)
        {
            Log.Error("Widget offer with item id " + itemId + " not found");
            entry = Widgets[0];
        }

        var slot = new EngineObject("WidgetOffer " + entry, GameObject);
        // a holder with a size of its own (a level's corner) is the button's size; a holder over a whole area
        // starts the button at its top right, until the place presenter moves it into a widget slot
        if (Transform.SizeDelta is { X: > 0, Y: > 0 } own)
        {
            slot.Transform.Place(new Vector2(0.5f, 0.5f), own);
        }
        else
        {
            slot.Transform.Place(new Vector2(1, 0), ButtonSize, new Vector2(-4, 0));
        }
        _offerViews.Add(slot);
        return slot;
    }

    public void Dispose()
    {
        foreach (var view in _offerViews)
        {
            EngineObject.Destroy(view);
        }

        _offerViews.Clear();
    }
}
