/*
 * Draws one milestone chest and runs its tap, hint and claim behaviour. Build wires both buttons
 * to private handlers, which raise ChestClicked and ClaimClicked for the owner. The owner passes
 * in the milestone, rewards and texts, and answers a claim click by running
 * StartClaimingFlowAsync. ChestState and IsClaimed are shared by all of this: they decide how the
 * chest is painted, whether it glares and which hint a tap shows.
 */
using System.Numerics;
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
    public const float HintSeconds = 2.5f;

    /// <summary>The most rewards a chest's hint lists; the bundled chests hold one or two.</summary>
    public const int HintRewardViews = 2;

    private Action<WinStreakChestView>? _claimClicked;
    private Action? _chestClicked;
    /// <summary>
    /// Seconds until the hint closes; zero or less means no countdown is running.
    /// </summary>
    private float _hintLeft;
    private float _glare;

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

    public Button ChestButton { get; private set; } = null!;

    public Button ClaimButton { get; private set; } = null!;

    public Text ClaimText { get; private set; } = null!;

    /// <summary>The hint: the rewards, one icon with its "x" amount each, or the already-claimed text.</summary>
    public ExtendedRewardTooltipView RewardTooltip { get; private set; } = null!;

    public WinStreakRewardsWrapper RewardsWrapper { get; private set; }

    /// <summary>
    /// Empty when the reward item has no chest type, so readers never get null.
    /// </summary>
    public string ChestType => RewardsWrapper.WinStreakRewardItem.ChestType ?? string.Empty;

    public IReadOnlyList<StoreRewardData> Rewards { get; private set; } = [];

    public bool IsClaimed { get; set; }

    /// <summary>
    /// One of Idle, Tap, Open and OpenIdle. Idle allows the glare, Open and OpenIdle paint the
    /// chest open, and Tap paints it closed without glare.
    /// </summary>
    public string ChestState { get; private set; } = "Idle";

    public bool IsTooltipActive => RewardTooltip.IsActive;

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
        // Hidden until EnableClaimButton(true) is called on an unclaimed chest.
        claim.SetActive(false);
        view.RewardTooltip = ExtendedRewardTooltipView.Build(root, HintRewardViews);
        return root;
    }

    public void Initialize(WinStreakRewardsWrapper winStreakRewardsWrapper)
    {
        RewardsWrapper = winStreakRewardsWrapper;
        IsClaimed = winStreakRewardsWrapper.IsClaimed;
        // A chest claimed earlier starts out open, without the opening delay. For an unclaimed one
        // the state is left as it was.
        if (IsClaimed)
        {
            ChestState = "OpenIdle";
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
        // Once the chest is claimed this does nothing, for hiding as well as for showing. The
        // button therefore has to be hidden before SetChestClaimed(true), which is the order
        // StartClaimingFlowAsync relies on.
        if (!IsClaimed)
        {
            ClaimButton.GameObject.SetActive(isEnable);
        }
    }

    /// <summary>
    /// Hides the claim button, paints the chest open and waits half a second. It does not set
    /// IsClaimed; that is left to SetChestClaimed.
    /// </summary>
    public async Task StartClaimingFlowAsync(CancellationToken cancellationToken)
    {
        EnableClaimButton(false);
        ChestState = "Open";
        // With no frame loop there is nothing to time the wait, so the flow ends at once with the
        // chest already open.
        if (Loop is null)
        {
            return;
        }

        // Cancelling only cuts the wait short: the exception is swallowed and the task completes
        // normally, so a caller that cares must check its token itself.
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
        // The sine is mapped from -1..1 to 0..1, so the glare pulses about every 2.1 units of
        // clock time (2π / 3). Without a loop the time is 0 and the glare stays at 0.5. Leaving
        // Idle or being claimed turns it off.
        _glare = ChestState == "Idle" && !IsClaimed ? 0.5f + (0.5f * MathF.Sin((float)(Loop?.Clock.Time ?? 0) * 3)) : 0;
        if (_hintLeft > 0)
        {
            _hintLeft -= deltaTime;
            if (_hintLeft <= 0)
            {
                RewardTooltip.SetActive(false);
                ChestButton.Interactable = true;
            }
        }
    }

    protected override void OnDestroy()
    {
        // Takes off the same two handlers that Build attached.
        ChestButton.RemoveListener(OnChestButton);
        ClaimButton.RemoveListener(OnClaimButton);
    }

    private void OnChestButton()
    {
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
        // Set anew on each tap, so tapping again while the hint is open gives it the full 2.5
        // seconds from that moment.
        _hintLeft = HintSeconds;
        _chestClicked?.Invoke();
    }

    private void OnClaimButton()
    {
        // Blocks the chest button before the owner is told, so the owner's handler already finds
        // it disabled.
        ChestButton.Interactable = false;
        _claimClicked?.Invoke(this);
    }

    private void Draw(UiPainter painter, RectF rect, float alpha)
    {
        var open = ChestState is "Open" or "OpenIdle";
        // Leaves 10 on each side, 6 above and 34 below the chest: a 120 by 140 area gives a 100 by
        // 100 chest.
        var chest = new RectF(rect.X + 10, rect.Y + 6, rect.Width - 20, rect.Height - 40);
        WinStreakViewKit.DrawChest(painter, chest, alpha, Look, open, _glare);
    }
}
