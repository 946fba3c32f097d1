using System.Numerics;
using Common.src.Infrastructure.Views;
using Configurations.src.Infrastructure.Records;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Store.src.Infrastructure.Entities;

namespace Store.src.Feature.Offers;

/// <summary>
/// What every offer drawn by code shares: a coloured card with the offer's description, an optional ribbon from
/// its label, an optional timer line and the buy button, raised as this view's own tap. It pops in and out.
/// </summary>
public abstract class BaseStoreOfferView : Component
{
    /// <summary>Seconds of the pop in or out.</summary>
    public const float PopSeconds = 0.25f;

    // under a banner's price button: its lip (6), the countdown line (22) and a margin to the card's edge
    private const float BannerTimerRoom = 6 + 22 + 4;
    private const float BannerTimerWidth = 170;

    private Image? _timerPlate;
    private float _popTime = -1;
    private bool _popIn;
    private TaskCompletionSource? _pop;

    /// <summary>The buy button was tapped; the task (none when the button does not wait) ends with its press animation.</summary>
    public event Action<Task?>? OnBuyClicked;

    /// <summary>Whether the presenter plays the glare over the buy button now and then.</summary>
    public bool GlareBuyButton { get; set; } = true;

    public BuyButtonView BuyButton { get; private set; } = null!;

    /// <summary>The price, on the buy button.</summary>
    public Text PriceText => BuyButton.Title;

    public Text DescriptionText { get; private set; } = null!;

    public Text TimerText { get; private set; } = null!;

    public LabelDataView? LabelDataView { get; private set; }

    /// <summary>The card's colour for a label colour, matched ignoring case ("Red" is red); any other is purple.</summary>
    public static Color BackgroundOf(string? label) => label?.ToLowerInvariant() switch
    {
        "gold" => Color.FromHex("#F5B82E"),
        "red" => Color.FromHex("#E8505B"),
        "green" => Color.FromHex("#34B36B"),
        "blue" => Color.FromHex("#3D8BEA"),
        _ => Color.FromHex("#7B5CD6"),
    };

    /// <summary>The text a card shows before its presenter writes the description: the description key, else the name.</summary>
    public static string TitleOf(OfferData offer) => string.IsNullOrEmpty(offer.Description) ? offer.Name : offer.Description;

    /// <summary>The price on the button; a price the store cannot read disables the button for good.</summary>
    public virtual void Setup(OfferData data)
    {
        PriceText.Value = data.Cost ?? string.Empty;
        if (data.Cost == StoreItems.ErrorPrice)
        {
            BuyButton.SetInteractable(false);
        }
    }

    /// <summary>Shows the offer's texts: the description (an empty one keeps the card's) and the label ribbon.</summary>
    public virtual void SetLocalizedValues(string description, XKWOfferLabelData? labelData)
    {
        if (!string.IsNullOrEmpty(description))
        {
            DescriptionText.Value = description;
        }

        LabelDataView?.SetLabel(labelData);
    }

    public void SetVisibility(bool visible) => GameObject.SetActive(visible);

    /// <summary>Pops the card in (from nothing to its size); ends when the pop has played.</summary>
    public Task ShowAnimationAsync(CancellationToken token = default)
    {
        SetVisibility(true);
        Transform.LocalScale = new Vector2(0.01f, 0.01f);
        return Pop(true, token);
    }

    /// <summary>Pops the card out, then hides it; ends when the pop has played.</summary>
    public Task HideAnimationAsync(CancellationToken token = default) => Pop(false, token);

    /// <summary>
    /// Draws an offer card under the parent with the view of type <typeparamref name="TView"/> on it; the items
    /// are laid out by the view's kind (<see cref="LayOutRewards"/>).
    /// </summary>
    protected static TView BuildCard<TView>(EngineObject parent, OfferData offer, string title, Vector2 size)
        where TView : BaseStoreOfferView, new()
    {
        var card = new EngineObject("Offer " + offer.Name, parent);
        card.Transform.SizeDelta = size;
        var colour = BackgroundOf(offer.LabelData?.color);
        card.AddComponent(new Image { Color = colour, GradientBottom = colour.Darker(0.25f), CornerRadius = 22, ShadowOffset = 6, ShadowColor = colour.Darker(0.55f) });
        var view = card.AddComponent<TView>();

        var narrow = size.X < 200;
        view.DescriptionText = UiKit.Label(card, "Title", title, narrow ? 18 : 24, Color.White);
        view.DescriptionText.GameObject.Transform.Place(new Vector2(0.5f, 0), new Vector2(size.X - 16, narrow ? 46 : 34), new Vector2(0, narrow ? 10 : 22));
        view.DescriptionText.ShadowColor = colour.Darker(0.6f).WithAlpha(170);

        // the items fill the room between the title and the price button; a wide, low banner puts the button
        // beside the items instead of under them
        var titleBottom = (narrow ? 10 : 22) + (narrow ? 46 : 34);
        var banner = size.X >= 360 && size.Y - titleBottom - 96 < 76;
        var itemsWidth = banner ? (size.X * 0.6f) - 16 : size.X - 16;
        var itemsHeight = banner ? MathF.Max(76, size.Y - titleBottom - 14) : MathF.Max(76, size.Y - titleBottom - 96);
        var items = new EngineObject("Items", card);
        items.Transform.Place(banner ? new Vector2(0, 0) : new Vector2(0.5f, 0), new Vector2(itemsWidth, itemsHeight), new Vector2(banner ? 12 : 0, titleBottom));
        items.AddComponent(new HorizontalLayoutGroup { Spacing = 6 });
        view.LayOutRewards(items, offer, itemsWidth, itemsHeight, colour.Darker(0.6f).WithAlpha(170));

        if (!string.IsNullOrEmpty(offer.LabelData?.label))
        {
            view.LabelDataView = LabelDataView.Build(card, offer.LabelData!.label);
        }

        // a banner's countdown stands under its price button, clear of the button's lip; on a low card the button
        // rises so that both stay inside it
        var bannerButton = new Vector2(MathF.Min(size.X * 0.36f, 170), 56);
        var bannerButtonTop = MathF.Min(titleBottom + ((itemsHeight - bannerButton.Y) / 2), size.Y - BannerTimerRoom - bannerButton.Y);
        view.TimerText = UiKit.Label(card, "Timer", string.Empty, 18, Color.White.WithAlpha(230));
        view.TimerText.GameObject.Transform.Place(banner ? new Vector2(1, 0) : new Vector2(0.5f, 1), new Vector2(banner ? BannerTimerWidth : size.X - 20, 22), banner ? new Vector2(-16 + ((BannerTimerWidth - bannerButton.X) / 2), bannerButtonTop + bannerButton.Y + 6) : new Vector2(0, -88));

        var button = banner
            ? UiKit.PillButton(card, "BuyButton", offer.Cost, Color.FromHex("#2ECC71"), bannerButton, new Vector2(1, 0), new Vector2(-16, bannerButtonTop), out var price)
            : UiKit.PillButton(card, "BuyButton", offer.Cost, Color.FromHex("#2ECC71"), new Vector2(MathF.Min(size.X - 30, 200), 52), new Vector2(0.5f, 1), new Vector2(0, -34), out price);
        view.AttachBuyButton(BuyButtonView.Attach(button, price, glare: true));
        return view;
    }

    /// <summary>The items of a card: one reward slot per shown reward, under the layout row.</summary>
    protected abstract void LayOutRewards(EngineObject items, OfferData offer, float width, float height, Color shadow);

    /// <summary>Takes the button and raises its taps as this view's own.</summary>
    protected void AttachBuyButton(BuyButtonView button)
    {
        BuyButton = button;
        button.OnBuyClicked += RaiseBuyClicked;
    }

    /// <summary>A timer line drawn on a plate that shows only while the line has a text.</summary>
    protected void SetTimer(Text timer, Image? plate)
    {
        TimerText = timer;
        _timerPlate = plate;
    }

    protected void SetDescriptionText(Text description) => DescriptionText = description;

    protected override void Update(float deltaTime)
    {
        if (_timerPlate is not null)
        {
            _timerPlate.Enabled = !string.IsNullOrEmpty(TimerText.Value);
        }

        if (_popTime >= 0)
        {
            _popTime += deltaTime;
            var t = Math.Clamp(_popTime / PopSeconds, 0, 1);
            var scale = _popIn ? t : 1 - t;
            Transform.LocalScale = new Vector2(MathF.Max(0.01f, scale), MathF.Max(0.01f, scale));
            if (t >= 1)
            {
                _popTime = -1;
                Transform.LocalScale = Vector2.One;
                if (!_popIn)
                {
                    SetVisibility(false);
                }

                EndPop();
            }
        }
    }

    protected override void OnDestroy()
    {
        if (BuyButton is not null)
        {
            BuyButton.OnBuyClicked -= RaiseBuyClicked;
        }

        EndPop();
        base.OnDestroy();
    }

    private Task Pop(bool popIn, CancellationToken token)
    {
        // a pop that starts over another ends that one's wait
        EndPop();
        _popIn = popIn;
        _popTime = 0;
        _pop = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        return _pop.Task.WaitAsync(token);
    }

    private void EndPop()
    {
        _pop?.TrySetResult();
        _pop = null;
    }

    private void RaiseBuyClicked(Task? pressDone) => OnBuyClicked?.Invoke(pressDone);
}
