using System.Globalization;
using System.Numerics;
using Common.src.Infrastructure.Views;
using Core.src.Feature.Utilities;
using GameScene.src.Infrastructure.Enums;
using GameScene.src.Infrastructure.Interfaces;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace GameScene.src.Feature.Views;

/// <summary>The coin counter of the top bar: a coin, the amount and a "+" that opens the store.</summary>
public sealed class CoinsPanelView : Component, ICoinPanelView
{
    private Text? _amount;
    private Button? _buy;

    public event Action? OnBuyCoinsClicked;

    public string AmountText => _amount?.Value ?? string.Empty;

    public bool IsBuyInteractable => _buy?.Interactable ?? false;

    /// <summary>Whether the panel pulses (while the player is told their coins do not cover a booster).</summary>
    public bool IsPulsing { get; private set; }

    private float _pulseTime;

    // the amount shown and the number format it was written in: a change of language writes it again in the new one
    private int _shownAmount;
    private CultureInfo? _shownIn;
    private SceneGraph? _graph;

    public static CoinsPanelView Create(EngineObject parent)
    {
        var obj = new EngineObject("CoinsPanel", parent);
        obj.Transform.Place(new Vector2(0f, 0.5f), new Vector2(128, 46), new Vector2(80, 8));
        obj.AddComponent(new Image { Color = new Color(20, 12, 60, 120), CornerRadius = 23, OutlineColor = Color.White.WithAlpha(70), OutlineThickness = 2 });
        var view = obj.AddComponent<CoinsPanelView>();

        var coin = new EngineObject("Coin", obj);
        coin.Transform.Place(new Vector2(0f, 0.5f), new Vector2(34, 34), new Vector2(6, 0));
        coin.AddComponent(new CustomGraphic { RaycastTarget = false, PaintsMarkedState = true, Painter = PaintCoin });

        var text = new EngineObject("Amount", obj);
        // between the coin and the "+", clear of both; a longer balance is drawn smaller rather than over them
        text.Transform.Place(UiVectors.Half, new Vector2(48, 40), new Vector2(2, 0));
        view._amount = text.AddComponent(new Text { FontSize = 19, Color = Color.White, Wrap = false, ShrinkToFit = true });

        var buy = new EngineObject("Buy", obj);
        buy.Transform.Place(new Vector2(1f, 0.5f), new Vector2(28, 28), new Vector2(-8, 0));
        buy.AddComponent(new Image { Color = Color.FromHex("#6BE07A"), GradientBottom = Color.FromHex("#24A148"), CornerRadius = 14 });
        buy.AddComponent(new CustomGraphic { RaycastTarget = false, PaintsMarkedState = true, Painter = PaintPlus });
        view._buy = buy.AddComponent<Button>();
        view._buy.AddListener(() => view.OnBuyCoinsClicked?.Invoke());
        view.SetAmount(0);
        return view;
    }

    public void SetAmount(int amount)
    {
        _shownAmount = amount;
        _shownIn = SceneGraph.Current.DisplayCulture;
        if (_amount is not null)
        {
            _amount.Value = MiscellaneousHelpers.FormatShownNumber(amount);
        }
    }

    public void SetPlusImageEnabled(bool enabled) => _buy?.GameObject.SetActive(enabled);

    /// <summary>The sort order of a lifted panel: above every popup layer.</summary>
    public const int CutOutSortOrder = 1000;

    private Canvas? _lift;

    public bool CanvasOverridedSorting => _lift is { Enabled: true };

    public RectF CoinsDestination => Transform.WorldRect;

    public void SetCanvasOverrideSorting(bool flag) => SortingLift.Set(GameObject, ref _lift, flag, CutOutSortOrder);

    public bool IsPlusShown => _buy?.GameObject.ActiveSelf ?? false;

    public void SetCoinsAnimation(CoinsAnimationType type)
    {
        IsPulsing = type == CoinsAnimationType.PulsOn;
        _pulseTime = 0;
        Transform.LocalScale = Vector2.One;
        Wake();
    }

    // the panel rests while the amount is written in the current number format and it does not pulse; a change of
    // language or a pulse wakes it
    protected override void Awake()
    {
        _graph = SceneGraph.Current;
        _graph.DisplayCultureChanged += Wake;
    }

    protected override void OnDestroy()
    {
        if (_graph is not null)
        {
            _graph.DisplayCultureChanged -= Wake;
            _graph = null;
        }
    }

    protected override void Update(float deltaTime)
    {
        if (!ReferenceEquals(_shownIn, SceneGraph.Current.DisplayCulture))
        {
            SetAmount(_shownAmount);
        }

        if (!IsPulsing)
        {
            Rest();
            return;
        }

        // a gentle beat, about one and a half a second
        _pulseTime += deltaTime;
        var beat = 1f + (0.08f * MathF.Abs(MathF.Sin(_pulseTime * MathF.PI * 1.5f)));
        Transform.LocalScale = new Vector2(beat, beat);
    }

    public void SetButtonInteractable(bool interactable)
    {
        if (_buy is not null)
        {
            _buy.Interactable = interactable;
        }
    }

    private static void PaintCoin(UiPainter painter, RectF rect, float alpha) => CoinIcon.Paint(painter, rect, alpha);

    private static void PaintPlus(UiPainter painter, RectF rect, float alpha)
    {
        var c = rect.Centre;
        var h = rect.Width * 0.25f;
        painter.Line(c - new Vector2(h, 0), c + new Vector2(h, 0), 3.5f, Color.White.Faded(alpha));
        painter.Line(c - new Vector2(0, h), c + new Vector2(0, h), 3.5f, Color.White.Faded(alpha));
    }
}
