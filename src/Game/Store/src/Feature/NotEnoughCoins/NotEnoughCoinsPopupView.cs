/*
 * Builds and drives the popup's visual side, leaving decisions to whoever listens to its events.
 * Build creates the object tree and attaches the view with its references filled in; Setup and
 * SetButtonsLocalization then put in the content and choose the layout with or without an ad.
 * Clicks come in through the handlers paired in Subscribe and Unsubscribe and go out as store, ad
 * or close requests. Closing is only requested here: the listener decides when to play the close
 * animation and remove the popup.
 */
using System.Numerics;
using Common.src.Infrastructure.Views;
using GameCommon.src.Feature.Rewards;
using GameCommon.src.Feature.Widgets;
using GameCommon.src.Infrastructure.Widgets;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Store.src.Feature.Popups;
using Store.src.Feature.Views;
using Store.src.Infrastructure.Entities;

namespace Store.src.Feature.NotEnoughCoins;

/// <summary>
/// The not-enough-coins popup: the booster's icon and coin price, an optional ad button with a description, offers
/// for the booster and the way to the store. Background, close button and the device back key close it.
/// </summary>
public sealed class NotEnoughCoinsPopupView : PopupBackgroundClosable
{
    /// <summary>
    /// Raised by both the top and the bottom store button, so a listener handles one event
    /// whichever layout is showing.
    /// </summary>
    public event Action? OnStoreButtonClicked;

    public event Action? OnAdButtonClicked;

    public event Action? OnCloseRequested;

    /// <summary>
    /// The references marked null! are filled by Build; on a view created without them, Setup fails
    /// on the first one it touches.
    /// </summary>
    public Text TitleText { get; set; } = null!;

    public Text DescriptionText { get; set; } = null!;

    public Text PriceText { get; set; } = null!;

    public ItemIconGraphic Icon { get; set; } = null!;

    public Button MoreOffersButtonTop { get; set; } = null!;

    public Button MoreOffersButtonBottom { get; set; } = null!;

    public Text MoreOffersTopText { get; set; } = null!;

    public Text MoreOffersBottomText { get; set; } = null!;

    /// <summary>The ad button; shown only when the booster can be had for an ad.</summary>
    public ButtonContainerView AdButtonContainer { get; set; } = null!;

    public Text AdButtonText { get; set; } = null!;

    public ButtonContainerView CloseButtonContainer { get; set; } = null!;

    public OfferWidgetView OfferWidgetView { get; set; } = null!;

    /// <summary>
    /// May be null, unlike the other references: PlayCloseAnimation then finishes at once.
    /// </summary>
    public PopupAppearance? Appearance { get; set; }

    /// <summary>The speed the close animation plays at.</summary>
    public float CloseSpeed { get; set; } = 2f;

    /// <summary>Starts the close animation at <see cref="CloseSpeed"/> and ends when it has played out.</summary>
    public async Task PlayCloseAnimation()
    {
        // With no appearance, no animator or a dead one there is nothing to wait for, so the
        // caller's closing goes on immediately. The global:: prefix is needed because a plain
        // Platform would bind to the namespace Store.src.Feature.Platform from here.
        if (Appearance is not { Animator: { } animator } || !global::Platform.Animation.Animator.IsAlive(animator))
        {
            return;
        }

        animator.SetTrigger("Close");
        animator.Speed = CloseSpeed;
        // The wait takes no caller's token, so a cancelled flow does not cut the animation short.
        await Framework.src.Feature.Animation.AnimatorHelpers.WaitForAnimationEndsAsync(animator, PopupAppearance.CloseState, CancellationToken.None);
    }

    /// <summary>
    /// Null title and description become empty text, so nothing from an earlier call stays visible.
    /// </summary>
    public void Setup(string? title, string? description, string price, ItemSprite? icon, bool adAvailable)
    {
        TitleText.Value = title ?? string.Empty;
        DescriptionText.Value = description ?? string.Empty;
        PriceText.Value = price;
        Icon.Sprite = icon;
        // The flag picks one of two layouts: true shows the description, the ad button and the top
        // store button; false shows only the bottom store button. Exactly one store button is
        // active either way, so the last line must stay the inverse of the others.
        DescriptionText.GameObject.SetActive(adAvailable);
        MoreOffersButtonTop.GameObject.SetActive(adAvailable);
        AdButtonContainer.SetActive(adAvailable);
        MoreOffersButtonBottom.GameObject.SetActive(!adAvailable);
    }

    public void SetButtonsLocalization(string? storeButtonText, string adButtonText)
    {
        // Both store buttons get the text, whichever is visible, so this may be called before or
        // after Setup. A null text blanks the "More offers" label set in Build.
        MoreOffersTopText.Value = storeButtonText ?? string.Empty;
        MoreOffersBottomText.Value = storeButtonText ?? string.Empty;
        AdButtonText.Value = adButtonText;
    }

    /// <summary>
    /// Changes only whether the button responds; whether it is shown stays with Setup.
    /// </summary>
    public void SetAdButtonInteractable(bool interactable) => AdButtonContainer.Interactable = interactable;

    /// <summary>
    /// Raises the request without hiding anything, so with no listener the popup stays open.
    /// </summary>
    public override void Close() => OnCloseRequested?.Invoke();

    public override void CloseByDeviceButton() => OnCloseRequested?.Invoke();

    /// <summary>
    /// Each handler added here needs its counterpart in Unsubscribe; one left behind would fire
    /// twice per click after the next Subscribe.
    /// </summary>
    protected override void Subscribe()
    {
        base.Subscribe();
        MoreOffersButtonTop.AddListener(RaiseStore);
        MoreOffersButtonBottom.AddListener(RaiseStore);
        AdButtonContainer.OnClick += RaiseAd;
        CloseButtonContainer.OnClick += Close;
    }

    protected override void Unsubscribe()
    {
        base.Unsubscribe();
        MoreOffersButtonTop.RemoveListener(RaiseStore);
        MoreOffersButtonBottom.RemoveListener(RaiseStore);
        AdButtonContainer.OnClick -= RaiseAd;
        CloseButtonContainer.OnClick -= Close;
    }

    /// <summary>
    /// A named method gives AddListener and RemoveListener equal delegates, which separate lambdas
    /// would not. The event is read at click time, so listeners attached after Subscribe are
    /// reached too.
    /// </summary>
    private void RaiseStore() => OnStoreButtonClicked?.Invoke();

    private void RaiseAd() => OnAdButtonClicked?.Invoke();

    public static EngineObject Build()
    {
        var root = new EngineObject("NotEnoughCoinsPopup");
        root.Transform.Stretch();
        var background = UiKit.Backdrop(root);
        var panel = UiKit.Panel(root, new Vector2(480, 640), UiKit.Orange, out var title);
        var close = UiKit.CloseButton(panel, new Vector2(56, 56), new Vector2(1, 0), new Vector2(-20, 20));

        var iconObject = new EngineObject("Icon", panel);
        // Items anchored at (0.5, 0) are offset downwards from the panel's top edge: icon 116,
        // price 232, description 296, ad 366, top store button 446, offers 520.
        iconObject.Transform.Place(new Vector2(0.5f, 0), new Vector2(100, 100), new Vector2(0, 116));
        var icon = iconObject.AddComponent(new ItemIconGraphic());

        var priceRow = new EngineObject("Price", panel);
        priceRow.Transform.Place(new Vector2(0.5f, 0), new Vector2(220, 50), new Vector2(0, 232));
        // The radius of 25 is half the row's height of 50, which gives it fully round ends.
        priceRow.AddComponent(new Image { Color = UiKit.PaperEdge, CornerRadius = 25, RaycastTarget = false });
        var coin = new EngineObject("Coin", priceRow);
        coin.Transform.Place(new Vector2(0, 0.5f), new Vector2(40, 40), new Vector2(34, 0));
        // "CO" is the same item id that CoinsContainerPresenter reports for coins.
        coin.AddComponent(new ItemIconGraphic { Sprite = Layout.GeneratedSpriteContentProvider.Find("CO") });
        var price = UiKit.Label(priceRow, "Amount", "", 30, UiKit.Ink);

        var description = UiKit.Band(panel, "Description", 296, 50, 24, UiKit.SoftInk);
        var ad = UiKit.PillButton(panel, "AdButton", "Ad", UiKit.Purple, new Vector2(300, 66), new Vector2(0.5f, 0), new Vector2(0, 366), out var adText);

        var widgetObject = new EngineObject("OfferWidget", panel);
        widgetObject.Transform.Place(new Vector2(0.5f, 0), new Vector2(440, 110), new Vector2(0, 520));
        var pages = new EngineObject("Pages", widgetObject);
        pages.Transform.Stretch();
        var widget = widgetObject.AddComponent(new OfferWidgetView { BannerScrollView = widgetObject, PagesContainer = pages, OfferPlace = OfferPlace.not_enough });

        var top = UiKit.PillButton(panel, "MoreOffersTop", "More offers", UiKit.Blue, new Vector2(300, 60), new Vector2(0.5f, 0), new Vector2(0, 446), out var topText);
        // Anchored to the panel's bottom edge, hence the negative offset, unlike its twin, which
        // sits below the ad button.
        var bottom = UiKit.PillButton(panel, "MoreOffersBottom", "More offers", UiKit.Blue, new Vector2(300, 66), new Vector2(0.5f, 1), new Vector2(0, -40), out var bottomText);

        var fade = root.AddComponent<CanvasGroup>();
        var appearance = root.AddComponent(new PopupAppearance { Panel = panel, Fade = fade });
        // The initializer runs before AddComponent, so the view already holds its references when
        // it is attached.
        root.AddComponent(new NotEnoughCoinsPopupView
        {
            CloseBgBtn = background,
            TitleText = title,
            DescriptionText = description,
            PriceText = price,
            Icon = icon,
            MoreOffersButtonTop = top,
            MoreOffersButtonBottom = bottom,
            MoreOffersTopText = topText,
            MoreOffersBottomText = bottomText,
            AdButtonContainer = ButtonContainerView.Around(ad),
            AdButtonText = adText,
            CloseButtonContainer = ButtonContainerView.Around(close),
            OfferWidgetView = widget,
            Appearance = appearance,
            IsTrackDeviceButton = true,
        });
        return root;
    }
}
