using System.Globalization;
using System.Numerics;
using Common.src.Infrastructure.Views;
using Framework.src.Feature.Animation;
using GameCommon.src.Feature.Rewards;
using GameCommon.src.Infrastructure.Widgets;
using Platform.Animation;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Store.src.Infrastructure.Entities;

namespace GameCommon.src.Feature.Widgets;

/// <summary>
/// The ad wheel of the win popup: a carousel of prizes that spins on "Show-{v}" and comes to rest with the selected
/// prize in the frame, where the ad button under it plays the rewarded ad.
/// </summary>
public sealed class WheelRewardsButtonView : Component, IAnimationEventListener, IWheelRewardsButtonView
{
    public const string ShowTriggerFormat = "Show-{0}";
    public const string IdleTriggerHash = "Idle";
    public const string HideTriggerHash = "Hide";
    public const string HiddenState = "Hidden";
    public const string SelectedCallback = nameof(WheelSelectedAnimationCallback);

    /// <summary>The prize that the spin always stops on, counted from the first wheel item view.</summary>
    public const int SelectedPlace = 2;

    public const float CellWidth = 96f;
    public const float SpinSeconds = 1.6f;

    private static readonly Dictionary<int, AnimatorDefinition> Definitions = [];

    private readonly List<WheelItemView> _wheelItemViews = [];
    private readonly List<WheelItemView> _ghosts = [];
    private IFrameLoop? _loop;
    private Text? _adButtonLabel;
    private AnimatorSystem? _animatorSystem;
    private Animator? _animator;
    private WheelItemView? _selectedWheelItem;
    private EngineObject? _strip;
    private CanvasGroup? _group;
    private int _itemsCount;
    private int _showWheelVariantsCount = 1;
    private int _variant;
    private bool _listening;

    public event Action? WheelItemSelected;

    public event Action<TaskCompletionSource>? SelectedButtonClicked;

    /// <summary>How many spin variants the wheel has; changing it rebuilds the wheel's animator with their states.</summary>
    public int ShowWheelVariantsCount
    {
        get => _showWheelVariantsCount;
        set
        {
            if (value == _showWheelVariantsCount)
            {
                return;
            }

            _showWheelVariantsCount = value;
            _animator?.Destroy();
            _animator = null;
        }
    }

    public IReadOnlyList<WheelItemView> WheelItemViews => _wheelItemViews;

    public WheelItemView? SelectedWheelItem => _selectedWheelItem;

    public Animator Animator => _animator ??= CreateAnimator();

    /// <summary>The state the wheel plays: "Hidden", "Show-{v}", "Idle" or "Hide".</summary>
    public string State => Animator.GetCurrentAnimatorStateInfo(0).Name;

    /// <summary>Where the strip stands, in cells past the rest position (0 at rest).</summary>
    public float Offset { get; private set; }

    /// <summary>The random source of the show variant; tests fix it.</summary>
    public Random Random { get; set; } = Random.Shared;

    public static AnimatorDefinition DefinitionFor(int variants)
    {
        variants = Math.Max(1, variants);
        lock (Definitions)
        {
            if (!Definitions.TryGetValue(variants, out var definition))
            {
                definition = new AnimatorDefinition($"Wheel{variants}").Layer(l =>
                {
                    l.State(HiddenState, 0.1f).State(IdleTriggerHash, 1.2f, loop: true).State(HideTriggerHash, 0.2f);
                    for (var v = 0; v < variants; v++)
                    {
                        var state = string.Format(CultureInfo.InvariantCulture, ShowTriggerFormat, v);
                        l.State(state, SpinSeconds + (0.2f * v), events: new AnimationEventDefinition(0.999f, SelectedCallback));
                        l.OnTrigger(null, state, state);
                    }

                    l.OnTrigger(null, IdleTriggerHash, IdleTriggerHash).OnTrigger(null, HideTriggerHash, HideTriggerHash);
                });
                Definitions[variants] = definition;
            }

            return definition;
        }
    }

    /// <summary>Builds the strip, the prize views (five) and the ad button under the frame.</summary>
    public void Setup(IFrameLoop loop, AnimatorSystem? animatorSystem = null, int itemViews = 5)
    {
        _loop = loop;
        _animatorSystem = animatorSystem;
        if (_strip is not null)
        {
            return;
        }

        _group = GameObject.GetComponent<CanvasGroup>() ?? GameObject.AddComponent(new CanvasGroup());
        _strip = new EngineObject("Strip", GameObject);
        _strip.Transform.AnchorMin = Vector2.Zero;
        _strip.Transform.AnchorMax = new Vector2(1, 0);
        _strip.Transform.Pivot = new Vector2(0.5f, 0);
        _strip.Transform.SizeDelta = new Vector2(0, 92);
        _strip.Transform.AnchoredPosition = new Vector2(0, 6);
        _strip.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = PaintStrip });
        var cells = new EngineObject("Cells", _strip);
        cells.Transform.Stretch(4, 4, 4, 4);
        cells.AddComponent<RectMask>();
        for (var i = 0; i < itemViews; i++)
        {
            _wheelItemViews.Add(AddCell(cells, $"Item{i}"));
        }

        // copies that show the prize wrapping round at the other end of the strip
        for (var i = 0; i < itemViews; i++)
        {
            _ghosts.Add(AddCell(cells, $"Ghost{i}"));
        }

        var frame = new EngineObject("Frame", _strip);
        frame.Transform.Place(UiVectors.Half, new Vector2(CellWidth, 100));
        frame.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = PaintFrame });

        var button = new EngineObject("AdButton", GameObject);
        // below the strip with a clear gap, so the button never covers the prizes
        button.Transform.Place(new Vector2(0.5f, 1f), new Vector2(250, 56), new Vector2(0, 4));
        button.AddComponent(new Image { Color = Color.FromHex("#FFB547"), GradientBottom = Color.FromHex("#F07F1A"), CornerRadius = 22, ShadowOffset = 5, ShadowColor = new Color(110, 50, 0, 150), OutlineColor = Color.FromHex("#A04D00"), OutlineThickness = 3 });
        var label = new EngineObject("Label", button);
        label.Transform.Stretch();
        _adButtonLabel = label.AddComponent(new Text { Value = "Watch ad", FontSize = 26, Color = Color.White, ShadowColor = new Color(120, 50, 0, 200), ShrinkToFit = true });
        _selectedWheelItem = _wheelItemViews.Count > SelectedPlace ? _wheelItemViews[SelectedPlace] : _wheelItemViews.LastOrDefault();
        if (_selectedWheelItem is not null)
        {
            _selectedWheelItem.BuyButton = button.AddComponent<Button>();
        }

        Listen(true);
        Apply();
    }

    /// <summary>The i-th prize fills the i-th item view with its icon and amount; extra prizes have no view.</summary>
    public void Initialize(IReadOnlyList<StoreRewardData>? wheelItems)
    {
        if (wheelItems is null || wheelItems.Count == 0)
        {
            return;
        }

        _itemsCount = Math.Min(wheelItems.Count, _wheelItemViews.Count);
        for (var i = 0; i < _itemsCount; i++)
        {
            _wheelItemViews[i].SetData(wheelItems[i].PriceIcon, wheelItems[i].Amount.ToString(CultureInfo.InvariantCulture));
            _ghosts[i].SetData(wheelItems[i].PriceIcon, wheelItems[i].Amount.ToString(CultureInfo.InvariantCulture));
        }

        Apply();
    }

    /// <summary>Spins one of the show variants, chosen at random, and waits until it has come to rest.</summary>
    public async Task Show(CancellationToken cancellationToken)
    {
        _variant = Random.Next(0, Math.Max(1, ShowWheelVariantsCount));
        SetTrigger(string.Format(CultureInfo.InvariantCulture, ShowTriggerFormat, _variant));
        await AnimatorHelpers.WaitForAnyAnimationEndsAsync(Animator, cancellationToken);
    }

    public void SetIdle() => SetTrigger(IdleTriggerHash);

    public void SetAdButtonText(string text)
    {
        if (_adButtonLabel is not null)
        {
            _adButtonLabel.Value = text;
        }
    }

    public void SetAdButtonShown(bool shown) => SelectedWheelItem?.BuyButton?.GameObject.SetActive(shown);

    public async Task Hide(CancellationToken cancellationToken)
    {
        SetTrigger(HideTriggerHash);
        await AnimatorHelpers.WaitForAnyAnimationEndsAsync(Animator, cancellationToken);
    }

    /// <summary>The spin's animation calls this when it stops on the selected prize.</summary>
    public void WheelSelectedAnimationCallback() => WheelItemSelected?.Invoke();

    public void HandleAnimationEvent(AnimationEvent animationEvent)
    {
        if (animationEvent.FunctionName == SelectedCallback)
        {
            WheelSelectedAnimationCallback();
        }
    }

    protected override void OnEnable() => Listen(true);

    protected override void OnDisable() => Listen(false);

    protected override void OnDestroy() => Listen(false);

    protected override void LateUpdate(float deltaTime) => Apply();

    private static WheelItemView AddCell(EngineObject parent, string name)
    {
        var cell = new EngineObject(name, parent);
        cell.Transform.Place(UiVectors.Half, new Vector2(CellWidth - 12, 72));
        cell.AddComponent(new Image { Color = Color.FromHex("#40308C"), CornerRadius = 14, RaycastTarget = false });
        var item = cell.AddComponent<WheelItemView>();
        var icon = new EngineObject("Icon", cell);
        icon.Transform.Place(new Vector2(0.5f, 0), new Vector2(44, 44), new Vector2(0, 4));
        item.Icon = icon.AddComponent(new ItemIconGraphic());
        var amount = new EngineObject("Amount", cell);
        amount.Transform.Place(new Vector2(0.5f, 1), new Vector2(CellWidth - 12, 26), new Vector2(0, -2));
        item.AmountText = amount.AddComponent(new Text { FontSize = 22, Color = Color.White, Wrap = false });
        return item;
    }

    private void Listen(bool on)
    {
        if (_selectedWheelItem is null || on == _listening)
        {
            return;
        }

        _listening = on;
        if (on)
        {
            _selectedWheelItem.OnBuyClicked += OnSelectedBuyClicked;
        }
        else
        {
            _selectedWheelItem.OnBuyClicked -= OnSelectedBuyClicked;
        }
    }

    private void OnSelectedBuyClicked(TaskCompletionSource completionSource) => SelectedButtonClicked?.Invoke(completionSource);

    private void SetTrigger(string trigger)
    {
        Animator.SetTrigger(trigger);

        // the trigger is taken at once, so a wait started now sees the new state and not the end of the old one
        Animator.Update(0);

        // a trigger for the state already playing is not taken; left set, it would pull a later state back
        Animator.ResetTrigger(trigger);
    }

    private Animator CreateAnimator()
    {
        var animator = ViewAnimators.Create(DefinitionFor(ShowWheelVariantsCount), GameObject.Name, _loop, _animatorSystem);
        animator.AddListener(this);
        GameObject.DestroyCancellationToken.Register(animator.Destroy);
        return animator;
    }

    /// <summary>Places the prize cells from the animator's pose: during a spin the strip slows down onto the rest position.</summary>
    private void Apply()
    {
        if (_strip is null)
        {
            return;
        }

        var state = Animator.GetCurrentAnimatorStateInfo(0);
        var alpha = 1f;
        Offset = 0;
        if (state.Name.StartsWith("Show-", StringComparison.Ordinal))
        {
            // each variant turns the strip a different number of rounds before it rests
            var travel = (Math.Max(1, _itemsCount) * (2 + (state.Name == $"Show-{_variant}" ? _variant : 0))) + 0.5f;
            var t = Math.Clamp(state.Progress, 0, 1);
            Offset = travel * MathF.Pow(1 - t, 3);
            alpha = Math.Clamp(t * 5, 0, 1);
        }
        else if (state.Name == HiddenState)
        {
            alpha = 0;
        }
        else if (state.Name == HideTriggerHash)
        {
            alpha = 1 - Math.Clamp(state.Progress, 0, 1);
        }

        if (_group is not null)
        {
            _group.Alpha = alpha;
        }

        var count = Math.Max(1, _itemsCount);
        for (var i = 0; i < _wheelItemViews.Count; i++)
        {
            var view = _wheelItemViews[i];
            view.GameObject.SetActive(i < _itemsCount);
            if (i >= _itemsCount)
            {
                continue;
            }

            // at rest the selected place stands in the frame; the strip wraps round the prizes
            var place = i - SelectedPlace + Offset;
            place = (((place + (count / 2f)) % count) + count) % count - (count / 2f);
            view.GameObject.Transform.AnchoredPosition = new Vector2(place * CellWidth, 0);
            var ghost = _ghosts[i].GameObject;
            ghost.SetActive(true);
            ghost.Transform.AnchoredPosition = new Vector2((place < 0 ? place + count : place - count) * CellWidth, 0);
        }

        for (var i = _itemsCount; i < _ghosts.Count; i++)
        {
            _ghosts[i].GameObject.SetActive(false);
        }
    }

    private void PaintStrip(UiPainter painter, RectF rect, float alpha)
    {
        byte A(int v) => (byte)Math.Clamp(v * alpha, 0, 255);
        painter.FillRect(rect, new Color(30, 20, 76, A(235)), 22);
        painter.StrokeRect(rect, new Color(255, 214, 90, A(255)), 3, 22);
    }

    private static void PaintFrame(UiPainter painter, RectF rect, float alpha)
    {
        var a = (byte)Math.Clamp(255 * alpha, 0, 255);
        painter.StrokeRect(rect, new Color(255, 230, 120, a), 5, 16);
        painter.Renderer.FillCircle(new Vector2(rect.X + (rect.Width / 2), rect.Y - 2), 9, new Color(255, 230, 120, a));
    }
}
