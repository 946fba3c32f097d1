using System.Numerics;
using Platform.Scene;
using Store.src.Infrastructure.Entities;

namespace Store.src.Feature.Offers.Banners;

/// <summary>One page of the banner carousel: it holds one banner card, centred, as large as the page allows.</summary>
public sealed class ScrollPageOfferHolder : Component
{
    private const float Margin = 10;
    private const float MaxWidth = 460;

    // the label ribbon stands out above the card's top edge, inside the clipped page
    private const float RibbonRoom = 32;

    /// <summary>The card size for a banner on this page; <paramref name="pageSize"/> is the viewport's.</summary>
    public static Vector2 CardSize(Vector2 pageSize) =>
        new(MathF.Min(MaxWidth, MathF.Max(120, pageSize.X - (2 * Margin))), MathF.Max(90, pageSize.Y - RibbonRoom));

    /// <summary>The banner of the offer, centred on this page in a slot of its own; the offer's presenter fills it.</summary>
    public DynamicOfferView SpawnOffer(OfferData offer, Vector2 pageSize)
    {
        var slot = new EngineObject("Banner " + offer.Name, GameObject);
        slot.Transform.Place(new Vector2(0.5f, 0.5f), CardSize(pageSize));
        return DynamicOfferView.Build(slot, offer, BaseStoreOfferView.TitleOf(offer), CardSize(pageSize));
    }

    /// <summary>The page's index among its parent's children (its place in the pager).</summary>
    public int GetOfferSiblingIndex() => GameObject.Parent?.Children.ToList().IndexOf(GameObject) ?? -1;
}
