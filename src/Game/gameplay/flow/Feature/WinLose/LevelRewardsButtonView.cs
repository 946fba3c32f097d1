using System.Globalization;
using System.Numerics;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Interfaces;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace GameFlow.src.Feature.WinLose;

/// <summary>The claim button with the level reward, the tap-to-continue line and, above them, the reward wheel.</summary>
public sealed class LevelRewardsButtonView : Component, ILevelRewardsButtonView
{
    private IFrameLoop? _loop;
    private Button? _claim;
    private Text? _amount;
    private Text? _tapText;
    private RewardIcon? _icon;
    private float _show;
    private bool _listening;

    public event Action? RewardButtonClicked;

    public IWheelRewardsButtonView WheelButtonView => Wheel ?? throw new InvalidOperationException("The buttons view is not set up.");

    public WheelRewardsButtonView? Wheel { get; private set; }

    public Button? ClaimButton => _claim;

    public void Setup(IFrameLoop loop)
    {
        _loop = loop;
        if (_claim is not null)
        {
            return;
        }

        GameObject.AddComponent(new CanvasGroup());
        var wheel = new EngineObject("Wheel", GameObject);
        wheel.Transform.AnchorMin = Vector2.Zero;
        wheel.Transform.AnchorMax = new Vector2(1, 0);
        wheel.Transform.Pivot = new Vector2(0.5f, 0);
        wheel.Transform.SizeDelta = new Vector2(0, 170);
        Wheel = wheel.AddComponent<WheelRewardsButtonView>();
        Wheel.Setup(loop);

        var claim = new EngineObject("Claim", GameObject);
        claim.Transform.Place(new Vector2(0.5f, 0.66f), new Vector2(300, 96));
        claim.AddComponent(new Image { Color = Color.FromHex("#5BD15B"), GradientBottom = Color.FromHex("#2E9E3A"), CornerRadius = 30, ShadowOffset = 7, ShadowColor = new Color(16, 70, 24, 160), OutlineColor = Color.FromHex("#1E6B28"), OutlineThickness = 3 });
        _claim = claim.AddComponent<Button>();
        var icon = new EngineObject("Icon", claim);
        icon.Transform.Place(new Vector2(0.28f, 0.5f), new Vector2(58, 58));
        icon.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = (p, r, a) => ItemIconPainter.Paint(p, r, _icon?.Key, a) });
        var amount = new EngineObject("Amount", claim);
        amount.Transform.Place(new Vector2(0.62f, 0.5f), new Vector2(150, 70));
        _amount = amount.AddComponent(new Text { FontSize = 44, Color = Color.White, ShadowColor = new Color(20, 80, 30, 200), Align = TextAlign.Center });

        var tap = new EngineObject("TapToContinue", GameObject);
        tap.Transform.Place(new Vector2(0.5f, 0.92f), new Vector2(500, 40));
        _tapText = tap.AddComponent(new Text { FontSize = 24, Color = Color.White.WithAlpha(210) });
        SetShown(0);
    }

    public void Initialize()
    {
        if (!_listening && _claim is not null)
        {
            _listening = true;
            _claim.AddListener(OnClaim);
        }
    }

    public void Dispose()
    {
        if (_listening && _claim is not null)
        {
            _listening = false;
            _claim.RemoveListener(OnClaim);
        }
    }

    public void SetRewardData(RewardIcon? icon, string amountText)
    {
        _icon = icon;
        if (_amount is not null)
        {
            _amount.Value = amountText;
        }
    }

    public void SetTapToContinueText(string text)
    {
        if (_tapText is not null)
        {
            _tapText.Value = text;
        }
    }

    public async Task Show(CancellationToken cancellationToken)
    {
        GameObject.SetActive(true);
        await UiMotion.Run(Loop, 0.35f, t => SetShown(UiMotion.OutCubic(t)), cancellationToken);
    }

    public async Task Hide(CancellationToken cancellationToken)
    {
        await UiMotion.Run(Loop, 0.25f, t => SetShown(1 - t), cancellationToken);
        GameObject.SetActive(false);
    }

    protected override void Update(float deltaTime)
    {
        if (_claim is not null)
        {
            // a soft pulse invites the tap
            var pulse = 1f + (0.03f * MathF.Sin((float)(_loop?.Clock.Time ?? 0) * 5f));
            _claim.Transform.LocalScale = new Vector2(pulse * (0.6f + (0.4f * _show)));
        }
    }

    private IFrameLoop Loop => _loop ?? throw new InvalidOperationException("The buttons view is not set up.");

    private void SetShown(float t)
    {
        _show = t;
        if (GameObject.GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = t;
        }
    }

    private void OnClaim() => RewardButtonClicked?.Invoke();
}

/// <summary>
/// The reward wheel as a carousel strip: the items scroll past and come to rest with the preselected one (place 2)
/// in the frame; the button under it plays the rewarded ad.
/// </summary>
public sealed class WheelRewardsButtonView : Component, IWheelRewardsButtonView
{
    public const int SelectedPlace = 2;
    public const float CellWidth = 96f;

    private IFrameLoop? _loop;
    private IReadOnlyList<StoreRewardData> _items = [];
    private Button? _button;
    private float _offset;
    private bool _listening;

    public event Action? WheelItemSelected;

    public event Action<TaskCompletionSource?>? SelectedButtonClicked;

    public string State { get; private set; } = "Hidden";

    public Button? SelectedButton => _button;

    public void Setup(IFrameLoop loop)
    {
        _loop = loop;
        if (_button is not null)
        {
            return;
        }

        var strip = new EngineObject("Strip", GameObject);
        strip.Transform.AnchorMin = Vector2.Zero;
        strip.Transform.AnchorMax = new Vector2(1, 0);
        strip.Transform.Pivot = new Vector2(0.5f, 0);
        strip.Transform.SizeDelta = new Vector2(0, 92);
        strip.Transform.AnchoredPosition = new Vector2(0, 6);
        strip.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = PaintStrip });
        var button = new EngineObject("AdButton", GameObject);
        button.Transform.Place(new Vector2(0.5f, 1f), new Vector2(250, 56), new Vector2(0, -30));
        button.AddComponent(new Image { Color = Color.FromHex("#FFB547"), GradientBottom = Color.FromHex("#F07F1A"), CornerRadius = 22, ShadowOffset = 5, ShadowColor = new Color(110, 50, 0, 150), OutlineColor = Color.FromHex("#A04D00"), OutlineThickness = 3 });
        _button = button.AddComponent<Button>();
        var label = new EngineObject("Label", button);
        label.Transform.Stretch();
        label.AddComponent(new Text { Value = "Watch ad", FontSize = 26, Color = Color.White, ShadowColor = new Color(120, 50, 0, 200) });
        if (!_listening)
        {
            _listening = true;
            _button.AddListener(OnButton);
        }
    }

    public void Initialize(IReadOnlyList<StoreRewardData>? items)
    {
        _items = items ?? [];
        _offset = 0;
    }

    public async Task Show(CancellationToken cancellationToken)
    {
        State = "Show-0";
        try
        {
            // two and a half turns of the strip, slowing down onto the preselected place
            var travel = (_items.Count * CellWidth * 2) + (SelectedPlace * CellWidth);
            await UiMotion.Run(Loop, 1.6f, t => _offset = travel * (1 - UiMotion.OutCubic(t)), cancellationToken);
        }
        finally
        {
            _offset = 0;
        }

        WheelItemSelected?.Invoke();
    }

    public void SetIdle()
    {
        State = "Idle";
        _offset = 0;
    }

    public async Task Hide(CancellationToken cancellationToken)
    {
        State = "Hide";
        await UiMotion.Run(Loop, 0.2f, _ => { }, cancellationToken);
    }

    protected override void OnDestroy()
    {
        if (_listening && _button is not null)
        {
            _listening = false;
            _button.RemoveListener(OnButton);
        }
    }

    private IFrameLoop Loop => _loop ?? throw new InvalidOperationException("The wheel view is not set up.");

    private void OnButton() => SelectedButtonClicked?.Invoke(null);

    private void PaintStrip(UiPainter painter, RectF rect, float alpha)
    {
        byte A(int v) => (byte)Math.Clamp(v * alpha, 0, 255);
        painter.FillRect(rect, new Color(30, 20, 76, A(235)), 22);
        painter.StrokeRect(rect, new Color(255, 214, 90, A(255)), 3, 22);
        if (_items.Count == 0)
        {
            return;
        }

        painter.PushClip(new RectF(rect.X + 4, rect.Y + 4, rect.Width - 8, rect.Height - 8));
        var centreX = rect.X + (rect.Width / 2);
        var steps = (int)MathF.Floor(_offset / CellWidth);
        var frac = _offset - (steps * CellWidth);
        for (var k = -4; k <= 4; k++)
        {
            // at rest the laid-out list's selected place stands in the frame at the centre
            var x = centreX + (k * CellWidth) + frac;
            var index = (((SelectedPlace + k - steps) % _items.Count) + _items.Count) % _items.Count;
            var item = _items[index];
            var cell = new RectF(x - (CellWidth / 2) + 6, rect.Y + 10, CellWidth - 12, rect.Height - 20);
            painter.FillRect(cell, new Color(64, 48, 140, A(255)), 14);
            ItemIconPainter.Paint(painter, new RectF(cell.X + (cell.Width * 0.22f), cell.Y + 6, cell.Width * 0.56f, cell.Width * 0.56f), item.PriceIcon?.Key ?? item.Id, alpha);
            painter.Text(item.Amount.ToString(CultureInfo.InvariantCulture), new RectF(cell.X, cell.Y + (cell.Height * 0.62f), cell.Width, cell.Height * 0.36f), 22, Color.White.WithAlpha(A(255)), TextAlign.Center, false);
        }

        painter.PopClip();
        var frame = new RectF(centreX - (CellWidth / 2), rect.Y - 4, CellWidth, rect.Height + 8);
        painter.StrokeRect(frame, new Color(255, 230, 120, A(255)), 5, 16);
        painter.Renderer.FillCircle(new Vector2(centreX, rect.Y - 6), 9, new Color(255, 230, 120, A(255)));
    }
}
