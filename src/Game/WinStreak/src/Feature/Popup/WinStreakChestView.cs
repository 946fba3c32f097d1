using System.Numerics;
using Platform.Input;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Profile.src.Infrastructure.Entities;
using Store.src.Infrastructure.Entities;
using WinStreak.src.Feature.Widget;

namespace WinStreak.src.Feature.Popup;

/// <summary>
/// The chest of a milestone: a tap shows its rewards (or "already claimed") in a hint, the claim button asks for the
/// claim, and the open animation plays before the claim goes on.
/// </summary>
public sealed class WinStreakChestView : Component
{
    public const int ChestOpenDelay = 500;

    /// <summary>Seconds of one glare over the chest.</summary>
    public const float GlareSeconds = 0.6f;

    public const float TooltipGap = 8;

    /// <summary>The most rewards a chest's hint lists; the bundled chests hold one or two.</summary>
    public const int HintRewardViews = 2;

    private Action<WinStreakChestView>? _claimClicked;
    private Action? _chestClicked;
    private float _glare;
    private float _glareTime = -1;
    private bool _isTooltipActive;
    private CancellationTokenSource? _hintCancellationTokenSource;
    private CancellationTokenSource? _glareCancellationTokenSource;

    public event Action<WinStreakChestView> ClaimClicked
    {
        add => _claimClicked += value;
        remove => _claimClicked -= value;
    }

    public event Action ChestClicked
    {
        add => _chestClicked += value;
        remove => _chestClicked -= value;
    }

    public IFrameLoop? Loop { get; set; }

    /// <summary>The device input the hint watches for a press anywhere.</summary>
    public IInput? Input { get; set; }

    /// <summary>The hint's and the glare's timings.</summary>
    public WinStreakEventChestConfig Config { get; set; } = new();

    /// <summary>How many glares have played.</summary>
    public int GlareCount { get; private set; }

    /// <summary>The open hint stands above the chest (it is low on the screen), else below it.</summary>
    public bool TooltipAbove { get; private set; }

    public Button ChestButton { get; private set; } = null!;

    public Button ClaimButton { get; private set; } = null!;

    public Text ClaimText { get; private set; } = null!;

    /// <summary>The hint: the rewards, one icon with its "x" amount each, or the already-claimed text.</summary>
    public ExtendedRewardTooltipView RewardTooltip { get; private set; } = null!;

    public WinStreakRewardsWrapper RewardsWrapper { get; private set; }

    public string ChestType => RewardsWrapper.WinStreakRewardItem.ChestType ?? string.Empty;

    public IReadOnlyList<StoreRewardData> Rewards { get; private set; } = [];

    public bool IsClaimed { get; set; }

    public string ChestState { get; private set; } = "Idle";

    public bool IsTooltipActive => _isTooltipActive && RewardTooltip.IsActive;

    /// <summary>The chest's look, fixed by the template it was made from ("blue" … "purple", or the default chest).</summary>
    public string Look { get; private set; } = string.Empty;

    public static EngineObject Build(string look)
    {
        var root = new EngineObject("Chest");
        root.Transform.Stretch();
        var view = root.AddComponent<WinStreakChestView>();
        view.Look = look;
        root.AddComponent<CustomGraphic>().Painter = view.Draw;
        view.ChestButton = root.AddComponent<Button>();
        view.ChestButton.AddListener(view.OnChestButton);
        var claim = new EngineObject("ClaimButton", root);
        claim.Transform.Place(new Vector2(0.5f, 1), new Vector2(130, 46), new Vector2(0, 10));
        claim.AddComponent(new Image { Color = Color.FromHex("#5BD16A"), GradientBottom = Color.FromHex("#2E9B44"), CornerRadius = 22, OutlineColor = Color.FromHex("#1D5E2A"), OutlineThickness = 3 });
        view.ClaimButton = claim.AddComponent<Button>();
        view.ClaimButton.AddListener(view.OnClaimButton);
        view.ClaimText = WinStreakViewKit.AddText(claim, "Text", 22, UiVectors.Half, new Vector2(124, 40), Vector2.Zero, Color.White);
        claim.SetActive(false);
        view.RewardTooltip = ExtendedRewardTooltipView.Build(root, HintRewardViews);
        return root;
    }

    public void Initialize(WinStreakRewardsWrapper winStreakRewardsWrapper)
    {
        RewardsWrapper = winStreakRewardsWrapper;
        IsClaimed = winStreakRewardsWrapper.IsClaimed;
        StartGlare();
        if (IsClaimed)
        {
            ChestState = "OpenIdle";
            StopGlare();
        }
    }

    public void SetRewards(IReadOnlyList<StoreRewardData> rewards)
    {
        Rewards = rewards;
        RewardTooltip.Setup(rewards, withMultiplierIcon: true);
    }

    public void SetLocalization(string claim, string alreadyClaimed)
    {
        ClaimText.Value = claim;
        RewardTooltip.SetTooltipText(alreadyClaimed);
    }

    public void EnableClaimButton(bool isEnable)
    {
        if (!IsClaimed)
        {
            ClaimButton.GameObject.SetActive(isEnable);
        }
    }

    public async Task StartClaimingFlowAsync(CancellationToken cancellationToken)
    {
        StopGlare();
        EnableClaimButton(false);
        ChestState = "Open";
        if (Loop is null)
        {
            return;
        }

        try
        {
            await Loop.Delay(ChestOpenDelay, cancellationToken);
        }
        catch (OperationCanceledException)
        {
        }
    }

    public void SetChestClaimed(bool isClaimed) => IsClaimed = isClaimed;

    public void SetChestButtonInteractable(bool interactable) => ChestButton.Interactable = interactable;

    public void SetClaimButtonInteractable(bool interactable) => ClaimButton.Interactable = interactable;

    protected override void Update(float deltaTime)
    {
        if (_glareTime >= 0)
        {
            _glareTime += deltaTime;
            _glare = _glareTime >= GlareSeconds ? 0 : MathF.Sin(MathF.PI * _glareTime / GlareSeconds);
            if (_glareTime >= GlareSeconds)
            {
                _glareTime = -1;
            }
        }
    }

    protected override void OnDestroy()
    {
        CancelHint();
        StopGlare();
        ChestButton.RemoveListener(OnChestButton);
        ClaimButton.RemoveListener(OnClaimButton);
    }

    private void OnChestButton()
    {
        _isTooltipActive = true;
        ChestButton.Interactable = false;
        // screen heights count up from the bottom: a chest low on the screen has room above it
        var fromBottom = ScreenInfo.Height - Transform.WorldRect.Centre.Y;
        PlaceTooltip(fromBottom <= Config.ScreenSizeDivider * ScreenInfo.Height);
        _chestClicked?.Invoke();

        // a claimed chest says so; the others list their rewards by icon and amount
        if (IsClaimed)
        {
            RewardTooltip.EnableTextContainer(true);
        }
        else
        {
            RewardTooltip.EnableRewardsContainer(true);
            ChestState = "Tap";
        }

        RewardTooltip.SetActive(true);
        CancelHint();
        _hintCancellationTokenSource = new CancellationTokenSource();
        WatchHintAsync(_hintCancellationTokenSource.Token).Forget("[WinStreak]");
    }

    /// <summary>
    /// The hint closes at the next press anywhere, or once it has stood idle long enough; the watch starts with the
    /// frame after the tap that opened it, whose own press would close it at once.
    /// </summary>
    private async Task WatchHintAsync(CancellationToken token)
    {
        var idle = Config.IdleTooltipTime;
        while (_isTooltipActive && Loop is not null)
        {
            try
            {
                for (var i = 0; i < Math.Max(1, Config.FrameDelay); i++)
                {
                    await Loop.NextFrame(token);
                }
            }
            catch (OperationCanceledException)
            {
                return;
            }

            if (Input?.PointerPressed == true)
            {
                HideHint();
                return;
            }

            idle += (float)Loop.Clock.DeltaTime;
            if (idle >= Config.MaxTooltipIdleTime)
            {
                HideHint();
                return;
            }
        }
    }

    private void HideHint()
    {
        RewardTooltip.SetActive(false);
        ChestButton.Interactable = true;
        _isTooltipActive = false;
    }

    private void PlaceTooltip(bool above)
    {
        TooltipAbove = above;
        var size = RewardTooltip.Transform.SizeDelta;
        RewardTooltip.Transform.Place(new Vector2(0.5f, above ? 0 : 1), size, new Vector2(0, above ? -(size.Y + TooltipGap) : size.Y + TooltipGap));
    }

    private void CancelHint()
    {
        _hintCancellationTokenSource?.Cancel();
        _hintCancellationTokenSource?.Dispose();
        _hintCancellationTokenSource = null;
    }

    private void StartGlare()
    {
        StopGlare();
        if (Loop is null)
        {
            return;
        }

        _glareCancellationTokenSource = new CancellationTokenSource();
        GlareLoopAsync(Loop, _glareCancellationTokenSource.Token).Forget("[WinStreak]");
    }

    private void StopGlare()
    {
        _glareCancellationTokenSource?.Cancel();
        _glareCancellationTokenSource?.Dispose();
        _glareCancellationTokenSource = null;
    }

    /// <summary>A first glare after a random delay, so the chests of a track do not glare together, then one every interval.</summary>
    private async Task GlareLoopAsync(IFrameLoop loop, CancellationToken token)
    {
        try
        {
            var delay = Config.MinGlareDelay + ((Config.MaxGlareDelay - Config.MinGlareDelay) * Random.Shared.NextSingle());
            await loop.Delay(TimeSpan.FromSeconds(Math.Max(0, delay)), token);
            while (!token.IsCancellationRequested)
            {
                GlareCount++;
                _glareTime = 0;
                await loop.Delay(TimeSpan.FromSeconds(Math.Max(0.1f, Config.GlareInterval)), token);
            }
        }
        catch (OperationCanceledException)
        {
            // stopped: claimed, opened or gone
        }
    }

    private void OnClaimButton()
    {
        ChestButton.Interactable = false;
        _claimClicked?.Invoke(this);
    }

    private void Draw(UiPainter painter, RectF rect, float alpha)
    {
        var open = ChestState is "Open" or "OpenIdle";
        var chest = new RectF(rect.X + 10, rect.Y + 6, rect.Width - 20, rect.Height - 40);
        WinStreakViewKit.DrawChest(painter, chest, alpha, Look, open, _glare);
    }
}
