using System.Globalization;
using System.Numerics;
using GameScene.src.Feature.Boosters;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace GameScene.src.Feature.Views.Boosters;

/// <summary>
/// One booster button: the icon in a round tile, a count badge, a price badge with a coin, an ad badge, a "+"
/// when nothing is left and a "FREE" label while a tutorial lends the booster.
/// </summary>
public class BoosterView : Component
{
    public const float Size = 84f;
    public const string CutOutLayerName = "BoosterCutOutLayer";
    public const int CutOutSortOrder = 60;

    private Button? _button;
    private CanvasGroup? _group;
    private Image? _tile;
    private EngineObject? _adBadge;
    private EngineObject? _buyBadge;
    private EngineObject? _textBadge;
    private EngineObject? _plusBadge;
    private EngineObject? _freeLabel;

    private Text? _freeText;
    private Text? _counterText;
    private Text? _priceText;
    private EngineObject? _priceContainer;
    private BoosterState? _currentState;
    private int _currentCount;
    private bool _cachedDisplayLockVisually;
    private bool _cachedCanUseBooster;
    private EngineObject? _homeParent;
    private (Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size) _homePlace;

    public event Action<BoosterView>? OnButtonClicked;

    public event Action<BoosterView>? Destroyed;

    public BoosterKind Kind { get; private set; }

    /// <summary>While set, state draws are ignored (a use is running).</summary>
    public bool FreezeViewState { get; set; }

    public Func<string>? GetBuyPrice { get; set; }

    public bool Clickable
    {
        get => _group?.Interactable ?? false;
        set
        {
            if (_group is not null)
            {
                _group.Interactable = value;
            }
        }
    }

    public bool IsCutOut { get; private set; }

    public EngineObject Root => GameObject;

    public EngineObject Container => GameObject;

    public EngineObject PriceContainer => _priceContainer ?? GameObject;

    public Button? BoosterButton => _button;

    public BoosterState? DrawnState => _currentState;

    public bool CountBadgeShown => _textBadge?.ActiveSelf ?? false;

    public bool BuyBadgeShown => _buyBadge?.ActiveSelf ?? false;

    public bool AdBadgeShown => _adBadge?.ActiveSelf ?? false;

    public bool PlusShown => _plusBadge?.ActiveSelf ?? false;

    public bool FreeLabelShown => _freeLabel?.ActiveSelf ?? false;

    /// <summary>The "FREE" label's text, in the player's language.</summary>
    public string FreeText
    {
        get => _freeText?.Value ?? string.Empty;
        set => _freeText!.Value = value;
    }

    public string CounterText => _counterText?.Value ?? string.Empty;

    public string PriceText => _priceText?.Value ?? string.Empty;

    public bool LooksInteractable => _tile?.Alpha >= 1f;

    public static BoosterView Create(EngineObject parent, BoosterKind kind, string name) => Build<BoosterView>(parent, kind, name);

    protected static T Build<T>(EngineObject parent, BoosterKind kind, string name)
        where T : BoosterView, new()
    {
        var obj = new EngineObject(name, parent);
        obj.Transform.Place(UiVectors.Half, new Vector2(Size, Size));
        var view = obj.AddComponent<T>();
        view.Kind = kind;
        view._group = obj.AddComponent(new CanvasGroup());
        view._tile = obj.AddComponent(new Image
        {
            Color = Color.FromHex("#8F6BFF"),
            GradientBottom = Color.FromHex("#5A34D6"),
            CornerRadius = 24,
            OutlineColor = Color.White.WithAlpha(220),
            OutlineThickness = 3,
            ShadowOffset = 4,
        });
        var icon = new EngineObject("Icon", obj);
        icon.Transform.Stretch(14, 12, 14, 16);
        icon.AddComponent(new CustomGraphic
        {
            RaycastTarget = false,
            Painter = kind switch
            {
                BoosterKind.Undo => PaintUndo,
                BoosterKind.AddCell => PaintAddCell,
                _ => PaintReveal,
            }
        });
        view._button = obj.AddComponent<Button>();
        view._button.AddListener(view.RaiseClicked);

        view._textBadge = Badge(obj, "CountBadge", Color.FromHex("#FF4D6D"), new Vector2(30, 30), new Vector2(-4, 4), out view._counterText);
        view._plusBadge = Badge(obj, "PlusBadge", Color.FromHex("#34C759"), new Vector2(30, 30), new Vector2(-4, 4), out var plus);
        plus.Value = "+";
        plus.FontSize = 24;

        view._buyBadge = new EngineObject("BuyBadge", obj);
        view._buyBadge.Transform.Place(new Vector2(0.5f, 1f), new Vector2(70, 28), new Vector2(0, 10));
        view._buyBadge.AddComponent(new Image { Color = Color.FromHex("#FFFFFF"), CornerRadius = 14, OutlineColor = Color.FromHex("#5A34D6"), OutlineThickness = 2, RaycastTarget = false });
        view._priceContainer = new EngineObject("PriceCoin", view._buyBadge);
        view._priceContainer.Transform.Place(new Vector2(0f, 0.5f), new Vector2(22, 22), new Vector2(4, 0));
        view._priceContainer.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = PaintCoin });
        var price = new EngineObject("Price", view._buyBadge);
        price.Transform.Stretch(26, 0, 4, 0);
        view._priceText = price.AddComponent(new Text { FontSize = 18, Color = Color.FromHex("#3A2380"), Wrap = false });

        view._adBadge = Badge(obj, "AdBadge", Color.FromHex("#FFB000"), new Vector2(40, 26), new Vector2(-2, 4), out var ad);
        ad.Value = "AD";
        ad.FontSize = 15;

        view._freeLabel = new EngineObject("FreeLabel", obj);
        view._freeLabel.Transform.Place(new Vector2(0.5f, 1f), new Vector2(70, 28), new Vector2(0, 10));
        view._freeLabel.AddComponent(new Image { Color = Color.FromHex("#34C759"), CornerRadius = 14, OutlineColor = Color.White, OutlineThickness = 2, RaycastTarget = false });
        var free = new EngineObject("Text", view._freeLabel);
        free.Transform.Stretch();
        view._freeText = free.AddComponent(new Text { Value = "FREE", FontSize = 17, Color = Color.White, Wrap = false });

        foreach (var badge in new[] { view._textBadge, view._plusBadge, view._buyBadge, view._adBadge, view._freeLabel })
        {
            badge.SetActive(false);
        }

        return view;
    }

    /// <summary>Draws the state; a frozen view or the same four values again change nothing.</summary>
    public void SetState(BoosterState state, int count, bool displayLockVisually, bool canUseBooster)
    {
        if (FreezeViewState)
        {
            return;
        }

        if (_currentState == state && _currentCount == count && _cachedDisplayLockVisually == displayLockVisually && _cachedCanUseBooster == canUseBooster)
        {
            return;
        }

        _currentState = state;
        _currentCount = count;
        _cachedDisplayLockVisually = displayLockVisually;
        _cachedCanUseBooster = canUseBooster;
        _buyBadge!.SetActive(state == BoosterState.Buy);
        _adBadge!.SetActive(state == BoosterState.Ad);
        _textBadge!.SetActive(state == BoosterState.Count && count > 0);
        _plusBadge!.SetActive(state == BoosterState.Count && count <= 0);
        _freeLabel!.SetActive(state == BoosterState.Free);
        Clickable = canUseBooster;
        _tile!.Alpha = displayLockVisually && !canUseBooster ? 0.55f : 1f;
        if (state == BoosterState.Count)
        {
            _counterText!.Value = count.ToString(CultureInfo.InvariantCulture);
        }

        if (state == BoosterState.Buy)
        {
            _priceText!.Value = GetBuyPrice?.Invoke() ?? string.Empty;
        }
    }

    /// <summary>Lifts the button above popups and the tutorial's dimmed locker, keeping its place on screen.</summary>
    public void SetCanvasOverrideSorting(bool overrideSorting)
    {
        if (overrideSorting == IsCutOut)
        {
            return;
        }

        var t = GameObject.Transform;
        if (overrideSorting)
        {
            _homeParent = GameObject.Parent;
            _homePlace = (t.AnchorMin, t.AnchorMax, t.Pivot, t.AnchoredPosition, t.SizeDelta);
            var layer = SceneGraph.Current.Roots.FirstOrDefault(o => o.Name == CutOutLayerName && EngineObject.IsAlive(o));
            if (layer is null)
            {
                layer = new EngineObject(CutOutLayerName);
                layer.AddComponent(new Canvas { SortOrder = CutOutSortOrder });
            }

            var rect = t.WorldRect;
            GameObject.SetParent(layer, worldPositionStays: true);
            t.Place(UiVectors.Half, new Vector2(rect.Width, rect.Height));
            t.SetWorldPivot(rect.Centre);
        }
        else if (_homeParent is not null && EngineObject.IsAlive(_homeParent))
        {
            GameObject.SetParent(_homeParent, worldPositionStays: false);
            (t.AnchorMin, t.AnchorMax, t.Pivot, t.AnchoredPosition, t.SizeDelta) = _homePlace;
        }

        IsCutOut = overrideSorting;
    }

    /// <summary>A tap on the button (also used by tests).</summary>
    public void RaiseClicked() => OnButtonClicked?.Invoke(this);

    protected override void OnDestroy()
    {
        _button?.RemoveListener(RaiseClicked);
        Destroyed?.Invoke(this);
    }

    private static EngineObject Badge(EngineObject parent, string name, Color color, Vector2 size, Vector2 offset, out Text text)
    {
        var badge = new EngineObject(name, parent);
        badge.Transform.Place(new Vector2(1f, 0f), size, offset);
        badge.AddComponent(new Image { Color = color, CornerRadius = size.Y / 2, OutlineColor = Color.White, OutlineThickness = 2, RaycastTarget = false });
        var label = new EngineObject("Text", badge);
        label.Transform.Stretch();
        text = label.AddComponent(new Text { FontSize = 18, Color = Color.White, Wrap = false });
        return badge;
    }

    private static void PaintUndo(UiPainter painter, RectF rect, float alpha)
    {
        var c = rect.Centre;
        var r = rect.Width * 0.3f;
        var colour = Color.White.Faded(alpha);
        const int segments = 12;
        var previous = c + new Vector2(MathF.Cos(MathF.PI * 1.1f) * r, MathF.Sin(MathF.PI * 1.1f) * r);
        for (var i = 1; i <= segments; i++)
        {
            var a = MathF.PI * (1.1f + (1.5f * i / segments));
            var p = c + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
            painter.Line(previous, p, rect.Width * 0.11f, colour);
            previous = p;
        }

        var tip = c + new Vector2(MathF.Cos(MathF.PI * 1.1f) * r, MathF.Sin(MathF.PI * 1.1f) * r);
        painter.Line(tip, tip + new Vector2(-rect.Width * 0.02f, -rect.Width * 0.2f), rect.Width * 0.11f, colour);
        painter.Line(tip, tip + new Vector2(rect.Width * 0.19f, -rect.Width * 0.04f), rect.Width * 0.11f, colour);
    }

    private static void PaintAddCell(UiPainter painter, RectF rect, float alpha)
    {
        var cell = new RectF(rect.X + (rect.Width * 0.18f), rect.Y + (rect.Height * 0.12f), rect.Width * 0.64f, rect.Height * 0.76f);
        painter.StrokeRect(cell, Color.White.Faded(alpha), rect.Width * 0.08f, rect.Width * 0.12f);
        var c = cell.Centre;
        var h = rect.Width * 0.16f;
        painter.Line(c - new Vector2(h, 0), c + new Vector2(h, 0), rect.Width * 0.1f, Color.FromHex("#FFE066").Faded(alpha));
        painter.Line(c - new Vector2(0, h), c + new Vector2(0, h), rect.Width * 0.1f, Color.FromHex("#FFE066").Faded(alpha));
    }

    private static void PaintReveal(UiPainter painter, RectF rect, float alpha)
    {
        var c = rect.Centre;
        var w = rect.Width;
        painter.FillCircle(c, w * 0.34f, Color.White.Faded(alpha));
        painter.FillCircle(c, w * 0.2f, Color.FromHex("#3AA0FF").Faded(alpha));
        painter.FillCircle(c, w * 0.09f, Color.FromHex("#1B1B3A").Faded(alpha));
        painter.FillCircle(c + new Vector2(-w * 0.06f, -w * 0.07f), w * 0.045f, Color.White.Faded(alpha));
    }

    private static void PaintCoin(UiPainter painter, RectF rect, float alpha)
    {
        var c = rect.Centre;
        var r = rect.Width / 2;
        painter.FillCircle(c, r, Color.FromHex("#FFC93C").Faded(alpha));
        painter.FillCircle(c, r * 0.68f, Color.FromHex("#FFB000").Faded(alpha));
    }
}
