using System.Globalization;
using System.Numerics;
using Common.src.Infrastructure.Views;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Store.src.Feature.Offers;
using Store.src.Infrastructure.Entities;

namespace Store.src.Feature.StorePopup;

/// <summary>
/// A key pack's card in the key store: sparkles by its label (small for "popular", big for "best value") and a line
/// that says how many keys it gives, written from the offer's description with the amount put in.
/// </summary>
public sealed class KeyStoreOfferView : SingleOfferView
{
    private int _rewardAmount;

    public EngineObject SmallParticles { get; private set; } = null!;

    public EngineObject BigParticles { get; private set; } = null!;

    /// <summary>The line with the amount; a card without one ignores its texts here.</summary>
    public Text? GiveAmountText { get; private set; }

    public int RewardAmount => _rewardAmount;

    /// <summary>Builds a key pack card under the parent, with this view on it.</summary>
    public static new KeyStoreOfferView Build(EngineObject parent, OfferData offer, string title, Vector2 size)
    {
        var view = BuildCard<KeyStoreOfferView>(parent, offer, title, size);
        var give = UiKit.Label(view.GameObject, "GiveAmount", string.Empty, 20, Color.White);
        give.GameObject.Transform.Place(new Vector2(0.5f, 1), new Vector2(size.X - 16, 26), new Vector2(0, -96));
        view.SmallParticles = Sparkles(view.GameObject, "SmallParticles", 3, 6f);
        view.BigParticles = Sparkles(view.GameObject, "BigParticles", 6, 10f);
        view.GiveAmountText = give;
        view.ShowPackLabel(offer);
        return view;
    }

    /// <summary>The card's set-up, then the pack's amount and its sparkles.</summary>
    public override void Setup(OfferData data)
    {
        base.Setup(data);
        ShowPackLabel(data);
    }

    /// <summary>Takes the amount of the offer's first reward and lights the sparkles its label asks for.</summary>
    private void ShowPackLabel(OfferData offer)
    {
        _rewardAmount = offer.RewardData.Length > 0 ? offer.RewardData[0].Amount : 0;
        var label = offer.LabelData?.label;
        SmallParticles.SetActive(label == StoreItems.PopularStoreLabel);
        BigParticles.SetActive(label == StoreItems.BestStoreLabel);
    }

    /// <summary>Writes the description with the reward amount as "{0}" into the amount line.</summary>
    public void SetLocalizedValues(string description)
    {
        if (GiveAmountText is null)
        {
            return;
        }

        // a translated text is not a trusted format: only "{0}" is filled, nothing else can break it
        GiveAmountText.Value = description.Replace("{0}", _rewardAmount.ToString(CultureInfo.CurrentCulture), StringComparison.Ordinal);
        // a description without the amount would only repeat the card's title
        GiveAmountText.GameObject.SetActive(GiveAmountText.Value != DescriptionText.Value);
    }

    private static EngineObject Sparkles(EngineObject card, string name, int count, float radius)
    {
        var root = new EngineObject(name, card);
        root.Transform.Stretch();
        for (var i = 0; i < count; i++)
        {
            var star = new EngineObject("Sparkle", root);
            var angle = i * MathF.Tau / count;
            star.Transform.Place(new Vector2(0.5f, 0.4f), new Vector2(radius * 2), new Vector2(MathF.Cos(angle) * 80, MathF.Sin(angle) * 70));
            star.AddComponent(new Image { Color = Color.FromHex("#FFF3A8").WithAlpha(220), CornerRadius = radius, RaycastTarget = false });
        }

        root.SetActive(false);
        return root;
    }
}
