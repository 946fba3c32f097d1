using System.Globalization;
using System.Numerics;
using Common.src.Infrastructure.Views;
using Core.src.Feature.Utilities;
using GameCommon.src.Feature.Rewards;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Store.src.Infrastructure.Entities;

namespace Store.src.Feature.Offers;

/// <summary>
/// One offer drawn by code: a coloured card with the offer's name, its items (icon and amount), an optional ribbon
/// from its label, an optional timer line and the price button. A tap on the button plays its press (a short
/// squash) and reports the tap with the press's end, so the purchase starts once the button is back; the glare is
/// a light sweep over the button, played on request.
/// </summary>
public sealed class OfferCardView : Component
{
    /// <summary>Seconds of the button's press squash.</summary>
    public const float PressSeconds = 0.16f;

    /// <summary>Seconds of one glare sweep.</summary>
    public const float GlareSeconds = 0.6f;

    // under a banner's price button: its lip (6), the countdown line (22) and a margin to the card's edge
    private const float BannerTimerRoom = 6 + 22 + 4;
    private const float BannerTimerWidth = 170;

    private TaskCompletionSource? _press;
    private EngineObject? _icon;
    private Image? _timerPlate;
    private float _popTime = -1;
    private bool _popIn;
    private float _pressTime;
    private float _glareTime = -1;

    /// <summary>The button was tapped; the task (none when the button does not wait) ends with its press animation.</summary>
    public event Action<Task?>? OnBuyClicked;

    /// <summary>Whether a tap waits for the press animation before it is reported as done.</summary>
    public bool AwaitAnimationFinished { get; set; } = true;

    /// <summary>Whether the presenter plays the glare over the buy button now and then.</summary>
    public bool GlareBuyButton { get; set; } = true;

    /// <summary>Seconds between two glares.</summary>
    public float GlareDelayInSec { get; set; } = 3f;

    /// <summary>How many glares have started (for tests and the screenshot tools).</summary>
    public int GlareCount { get; private set; }

    public bool IsPressing => _press is not null;

    /// <summary>Where the glare's light band is across the button (0..1), or -1 when none runs.</summary>
    public float GlarePosition => _glareTime < 0 ? -1 : _glareTime / GlareSeconds;

    public Button BuyButton { get; private set; } = null!;

    public Text PriceText { get; private set; } = null!;

    public Text TitleText { get; private set; } = null!;

    public Text TimerText { get; private set; } = null!;

    public Text? RibbonText { get; private set; }

    public static Color BackgroundOf(string? label) => label switch
    {
        "gold" => Color.FromHex("#F5B82E"),
        "red" => Color.FromHex("#E8505B"),
        "green" => Color.FromHex("#34B36B"),
        "blue" => Color.FromHex("#3D8BEA"),
        _ => Color.FromHex("#7B5CD6"),
    };

    public static OfferCardView Build(EngineObject parent, OfferData offer, string title, Vector2 size)
    {
        var card = new EngineObject("Offer " + offer.Name, parent);
        card.Transform.SizeDelta = size;
        var colour = BackgroundOf(offer.LabelData?.color);
        card.AddComponent(new Image { Color = colour, GradientBottom = colour.Darker(0.25f), CornerRadius = 22, ShadowOffset = 6, ShadowColor = colour.Darker(0.55f) });
        var view = card.AddComponent<OfferCardView>();

        var narrow = size.X < 200;
        view.TitleText = UiKit.Label(card, "Title", title, narrow ? 18 : 24, Color.White);
        view.TitleText.GameObject.Transform.Place(new Vector2(0.5f, 0), new Vector2(size.X - 16, narrow ? 46 : 34), new Vector2(0, narrow ? 10 : 22));
        view.TitleText.ShadowColor = colour.Darker(0.6f).WithAlpha(170);

        // the items fill the room between the title and the price button; a wide, low banner puts the button
        // beside the items instead of under them
        var titleBottom = (narrow ? 10 : 22) + (narrow ? 46 : 34);
        var banner = size.X >= 360 && size.Y - titleBottom - 96 < 76;
        var itemsWidth = banner ? (size.X * 0.6f) - 16 : size.X - 16;
        var itemsHeight = banner ? MathF.Max(76, size.Y - titleBottom - 14) : MathF.Max(76, size.Y - titleBottom - 96);
        var items = new EngineObject("Items", card);
        items.Transform.Place(banner ? new Vector2(0, 0) : new Vector2(0.5f, 0), new Vector2(itemsWidth, itemsHeight), new Vector2(banner ? 12 : 0, titleBottom));
        items.AddComponent(new HorizontalLayoutGroup { Spacing = 6 });
        var rewards = offer.RewardData.Where(r => r.Amount > 0).OrderBy(r => r.OrderInGroup).ToArray();
        var itemWidth = MathF.Min(92, itemsWidth / Math.Max(1, rewards.Length));
        foreach (var reward in rewards)
        {
            var item = new EngineObject("Item " + reward.Id, items);
            item.Transform.SizeDelta = new Vector2(itemWidth, itemsHeight);
            var icon = new EngineObject("Icon", item);
            icon.Transform.Place(new Vector2(0.5f, 0), new Vector2(48, 48), new Vector2(0, (itemsHeight - 76) / 2));
            icon.AddComponent(new ItemIconGraphic { Sprite = reward.PriceIcon });
            // a one-off item (no ads) shows no count
            var count = reward.Id is "noAds" or "timeLimitedNoAds" ? string.Empty : (reward.Id.StartsWith("booster/", StringComparison.Ordinal) ? "x" : "") + MiscellaneousHelpers.FormatShownNumber(reward.Amount);
            var amount = UiKit.Label(item, "Amount", count, 22, Color.White);
            amount.GameObject.Transform.Place(new Vector2(0.5f, 0), new Vector2(itemWidth, 28), new Vector2(0, ((itemsHeight - 76) / 2) + 48));
            amount.ShadowColor = colour.Darker(0.6f).WithAlpha(170);
        }

        if (!string.IsNullOrEmpty(offer.LabelData?.label))
        {
            var ribbon = new EngineObject("Ribbon", card);
            ribbon.Transform.Place(new Vector2(1, 0), new Vector2(86, 28), new Vector2(-10, -14));
            ribbon.AddComponent(new Image { Color = Color.FromHex("#FF3B6B"), CornerRadius = 10, ShadowOffset = 3, ShadowColor = new Color(0, 0, 0, 80) });
            view.RibbonText = UiKit.Label(ribbon, "Label", offer.LabelData!.label, 18, Color.White);
        }

        // a banner's countdown stands under its price button, clear of the button's lip; on a low card the button
        // rises so that both stay inside it
        var bannerButton = new Vector2(MathF.Min(size.X * 0.36f, 170), 56);
        var bannerButtonTop = MathF.Min(titleBottom + ((itemsHeight - bannerButton.Y) / 2), size.Y - BannerTimerRoom - bannerButton.Y);
        view.TimerText = UiKit.Label(card, "Timer", string.Empty, 18, Color.White.WithAlpha(230));
        view.TimerText.GameObject.Transform.Place(banner ? new Vector2(1, 0) : new Vector2(0.5f, 1), new Vector2(banner ? BannerTimerWidth : size.X - 20, 22), banner ? new Vector2(-16 + ((BannerTimerWidth - bannerButton.X) / 2), bannerButtonTop + bannerButton.Y + 6) : new Vector2(0, -88));

        view.BuyButton = banner
            ? UiKit.PillButton(card, "BuyButton", offer.Cost, Color.FromHex("#2ECC71"), bannerButton, new Vector2(1, 0), new Vector2(-16, bannerButtonTop), out var price)
            : UiKit.PillButton(card, "BuyButton", offer.Cost, Color.FromHex("#2ECC71"), new Vector2(MathF.Min(size.X - 30, 200), 52), new Vector2(0.5f, 1), new Vector2(0, -34), out price);
        view.PriceText = price;
        view.BuyButton.AddListener(view.Tapped);
        var glare = new EngineObject("Glare", view.BuyButton.GameObject);
        glare.Transform.Stretch();
        glare.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = view.PaintGlare });
        return view;
    }

    /// <summary>
    /// A small offer button for an offer place: the whole button buys; the first item's icon, its count and the
    /// price on a pill at the bottom.
    /// </summary>
    public static OfferCardView BuildWidgetButton(EngineObject parent, OfferData offer, Vector2 size)
    {
        var root = new EngineObject("Widget " + offer.Name, parent);
        root.Transform.Place(UiVectors.Half, size);
        root.AddComponent(new Image { Color = Color.FromHex("#FFFFFF"), GradientBottom = Color.FromHex("#E8DDC8"), CornerRadius = 24, ShadowOffset = 6, ShadowColor = new Color(0, 0, 0, 100) });
        var view = root.AddComponent<OfferCardView>();
        view.BuyButton = root.AddComponent<Button>();
        view.GlareBuyButton = false;

        var given = offer.RewardData.Where(r => r.Amount > 0).ToArray();
        var icon = new EngineObject("Icon", root);
        icon.Transform.Place(new Vector2(0.5f, 0), new Vector2(size.X * 0.5f, size.X * 0.5f), new Vector2(0, 8));
        icon.AddComponent(new ItemIconGraphic { Sprite = given.Length > 0 ? given[0].PriceIcon : null, RaycastTarget = false });
        view._icon = icon;

        view.TitleText = UiKit.Label(root, "Title", string.Empty, 16, UiKit.Ink);
        view.TitleText.GameObject.SetActive(false);
        // the offer's time left, under the button, in white on a dark plate while it shows: the lobby behind it may be
        // a light map
        var timer = new EngineObject("Timer", root);
        timer.Transform.Place(new Vector2(0.5f, 1), new Vector2(size.X + 8, 22), new Vector2(0, 23));
        var plate = timer.AddComponent(new Image { Color = new Color(20, 12, 60, 190), CornerRadius = 11, RaycastTarget = false, Enabled = false });
        view.TimerText = timer.AddComponent(new Text { FontSize = 16, Color = Color.White, ShadowColor = new Color(0, 0, 0, 160), RaycastTarget = false });
        view._timerPlate = plate;

        if (given.Length > 0 && given[0].Id.StartsWith("booster/", StringComparison.Ordinal))
        {
            var count = UiKit.Label(root, "Amount", "x" + given[0].Amount.ToString(CultureInfo.InvariantCulture), 20, UiKit.Ink);
            count.GameObject.Transform.Place(new Vector2(1, 0), new Vector2(44, 26), new Vector2(-4, 6));
        }

        var pill = new EngineObject("Price", root);
        pill.Transform.Place(new Vector2(0.5f, 1), new Vector2(size.X - 12, 30), new Vector2(0, -6));
        pill.AddComponent(new Image { Color = Color.FromHex("#2ECC71"), CornerRadius = 15, RaycastTarget = false });
        view.PriceText = UiKit.Label(pill, "Text", offer.Cost, 18, Color.White);
        view.PriceText.Wrap = false;
        view.BuyButton.AddListener(view.Tapped);
        return view;
    }

    /// <summary>Shows or hides the item icon (a widget that draws its own picture hides it).</summary>
    public void ShowIcon(bool visible) => _icon?.SetActive(visible);

    /// <summary>Pops the card in (from nothing to its size).</summary>
    public void PlayShow()
    {
        SetVisibility(true);
        _popIn = true;
        _popTime = 0;
        Transform.LocalScale = new Vector2(0.01f, 0.01f);
    }

    /// <summary>Pops the card out, then hides it.</summary>
    public void PlayHide()
    {
        _popIn = false;
        _popTime = 0;
    }

    /// <summary>Shows the offer's texts: the description (an empty one keeps the card's) and the label ribbon.</summary>
    public void SetLocalizedValues(string description, string? label)
    {
        if (!string.IsNullOrEmpty(description))
        {
            TitleText.Value = description;
        }

        if (RibbonText is not null)
        {
            RibbonText.GameObject.Parent?.SetActive(!string.IsNullOrEmpty(label));
            RibbonText.Value = label ?? string.Empty;
        }
    }

    public void SetVisibility(bool visible) => GameObject.SetActive(visible);

    /// <summary>Starts one glare sweep over the buy button.</summary>
    public void Glare()
    {
        _glareTime = 0;
        GlareCount++;
    }

    protected override void Update(float deltaTime)
    {
        if (_timerPlate is not null)
        {
            _timerPlate.Enabled = !string.IsNullOrEmpty(TimerText.Value);
        }

        if (_press is { } press)
        {
            _pressTime += deltaTime;
            var t = Math.Clamp(_pressTime / PressSeconds, 0, 1);
            // down to 90 % and back
            var scale = 1 - (0.1f * MathF.Sin(t * MathF.PI));
            var pressed = ReferenceEquals(BuyButton.GameObject, GameObject) ? null : BuyButton.Transform;
            if (pressed is not null)
            {
                pressed.LocalScale = new Vector2(scale, scale);
            }

            if (t >= 1)
            {
                _press = null;
                if (pressed is not null)
                {
                    pressed.LocalScale = Vector2.One;
                }

                press.TrySetResult();
            }
        }

        if (_popTime >= 0)
        {
            _popTime += deltaTime;
            var t = Math.Clamp(_popTime / 0.25f, 0, 1);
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
            }
        }

        if (_glareTime >= 0)
        {
            _glareTime += deltaTime;
            if (_glareTime >= GlareSeconds)
            {
                _glareTime = -1;
            }
        }
    }

    protected override void OnDestroy()
    {
        BuyButton?.RemoveAllListeners();
        // a press cut short by the card's end still completes, so nobody waits for it for ever
        _press?.TrySetResult();
        _press = null;
        base.OnDestroy();
    }

    private void Tapped()
    {
        if (!AwaitAnimationFinished)
        {
            OnBuyClicked?.Invoke(null);
            return;
        }

        if (_press is not null)
        {
            return;
        }

        _press = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _pressTime = 0;
        OnBuyClicked?.Invoke(_press.Task);
    }

    private void PaintGlare(UiPainter painter, global::Platform.Rendering.RectF rect, float alpha)
    {
        if (_glareTime < 0)
        {
            return;
        }

        var t = _glareTime / GlareSeconds;
        var width = rect.Width * 0.12f;
        var x = rect.X - width + ((rect.Width + width) * t);
        var left = MathF.Max(rect.X, x);
        var right = MathF.Min(rect.Right, x + width);
        if (right > left)
        {
            painter.FillRect(new global::Platform.Rendering.RectF(left, rect.Y + 4, right - left, rect.Height - 12), Color.White.WithAlpha((byte)(80 * alpha * MathF.Sin(t * MathF.PI))));
        }
    }
}
