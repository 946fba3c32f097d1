using System.Numerics;
using Common.src.Infrastructure.Views;
using Core.src.Feature.Utilities;
using GameCommon.src.Feature.Rewards;
using GameCommon.src.Infrastructure.Interfaces;
using GameScene.src.Infrastructure.Interfaces;
using Platform.Animation;
using Platform.Rendering;
using Platform.Scene;
using Platform.Tweening;
using Platform.Ui;
using Store.src.Layout;

namespace Store.src.Feature.StorePopup;

/// <summary>
/// The store: a tent from the top with the coin balance and the close button, then the banner bundles, the coin
/// packs in a grid and the no-ads row.
/// </summary>
public sealed class StorePopupView : BaseView
{
    public event Action? OnClose;

    public Button CloseButton { get; set; } = null!;

    public Text CoinsTitle { get; set; } = null!;

    public Text CoinsAmountText { get; set; } = null!;

    /// <summary>The balance in the tent, as a panel of the coin widget (it counts to each new balance).</summary>
    public StoreCoinsPanelView CoinsPanelView { get; set; } = null!;

    public Text HeaderText { get; set; } = null!;

    public EngineObject BannersContent { get; set; } = null!;

    public EngineObject GridContent { get; set; } = null!;

    public EngineObject NoAdsContent { get; set; } = null!;

    /// <summary>Where the rewarded-ad coin offer goes, beside the no-ads offer.</summary>
    public EngineObject RowContent { get; set; } = null!;

    public EngineObject Tent { get; set; } = null!;

    public PopupAppearance? Appearance { get; set; }

    /// <summary>The overlay that takes the popup's taps while the game has player input switched off.</summary>
    public InputLockerView? InputLockerView { get; set; }

    /// <summary>The locker as the input switch drives it; none without a locker view.</summary>
    public IInputLocker? InputLocker => InputLockerView is { } view ? _locker ??= new StoreInputLocker(view) : null;

    private StoreInputLocker? _locker;

    // the tent's slide: where the layout rests it, how far above that it starts and ends, and the slide playing
    private Vector2 _tentRest;
    private float _tentRise;
    private float _slideTime = -1;
    private float _slideSeconds;
    private bool _slidingIn;
    private bool _tentPlaced;
    private TaskCompletionSource? _slid;

    /// <summary>How far the tent stands above its resting place now (0 at rest).</summary>
    public float TentRaise => _tentPlaced ? _tentRest.Y - Tent.Transform.AnchoredPosition.Y : 0;

    public void DisableNoAdsContainer() => NoAdsContent.SetActive(false);

    /// <summary>
    /// The close: the appearance's "Close" trigger, and the tent slides back up out of sight over the close state's
    /// length (easing in, with a small wind-up); ends once the state and the slide have played out.
    /// </summary>
    public async Task PlayCloseAnimation()
    {
        if (Appearance is not { Animator: { } animator } || !Animator.IsAlive(animator))
        {
            return;
        }

        animator.SetTrigger("Close");
        var close = animator.Definition.Layers[0].States.FirstOrDefault(s => s.Name == PopupAppearance.CloseState);
        var slid = Slide(slidingIn: false, close?.Length ?? 0);
        // the state that had played before the trigger (a looping idle) is past its end already: the wait is the close's
        await Framework.src.Feature.Animation.AnimatorHelpers.WaitForAnimationEndsAsync(animator, PopupAppearance.CloseState, CancellationToken.None);
        await slid;
    }

    protected override void Awake() => CloseButton.AddListener(RaiseClose);

    /// <summary>The tent slides in from above the popup to its place over the length of the state playing (the opening), overshooting a little.</summary>
    protected override void Start()
    {
        _tentRest = Tent.Transform.AnchoredPosition;
        _tentPlaced = true;
        // from wholly above the popup's top edge
        _tentRise = Tent.Transform.WorldRect.Bottom - Transform.WorldRect.Y;
        _ = Slide(slidingIn: true, Appearance is { Animator: { } animator } && Animator.IsAlive(animator) ? animator.GetCurrentAnimatorStateInfo(0).Length : 0);
    }

    protected override void Update(float deltaTime)
    {
        if (_slideTime < 0)
        {
            return;
        }

        _slideTime += deltaTime;
        var t = _slideSeconds > 0 ? Math.Clamp(_slideTime / _slideSeconds, 0f, 1f) : 1f;
        var raise = _slidingIn ? _tentRise * (1f - Easing.Evaluate(Ease.OutBack, t)) : _tentRise * Easing.Evaluate(Ease.InBack, t);
        Tent.Transform.AnchoredPosition = _tentRest with { Y = _tentRest.Y - raise };
        if (t >= 1f)
        {
            _slideTime = -1;
            EndSlide();
        }
    }

    protected override void OnDestroy()
    {
        _slideTime = -1;
        EndSlide();
        CloseButton.RemoveListener(RaiseClose);
        base.OnDestroy();
    }

    // ends when the slide has played, or when the view goes first
    private Task Slide(bool slidingIn, float seconds)
    {
        EndSlide();
        _slidingIn = slidingIn;
        _slideSeconds = seconds;
        _slideTime = 0;
        _slid = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var slid = _slid.Task;
        Update(0);
        return slid;
    }

    private void EndSlide()
    {
        _slid?.TrySetResult();
        _slid = null;
    }

    private void RaiseClose() => OnClose?.Invoke();

    public static EngineObject Build(string name, string header, Color colour)
    {
        var root = new EngineObject(name);
        root.Transform.Stretch();
        UiKit.Backdrop(root);

        var tent = new EngineObject("Tent", root);
        tent.Transform.Stretch(14, 40, 14, 30);
        tent.AddComponent(new Image { Color = colour, GradientBottom = colour.Darker(0.35f), CornerRadius = 34, ShadowOffset = 10, ShadowColor = new Color(0, 0, 0, 110) });

        var title = UiKit.Label(tent, "Header", header, 40, Color.White);
        title.GameObject.Transform.Place(new Vector2(0.5f, 0), new Vector2(200, 56), new Vector2(0, 24));
        title.ShadowColor = colour.Darker(0.6f).WithAlpha(180);
        var close = BackKeyButton.Mark(UiKit.CloseButton(tent, new Vector2(60, 60), new Vector2(1, 0), new Vector2(-20, 22)));

        // the balance, left of the title
        var coins = new EngineObject("CoinsPanel", tent);
        coins.Transform.Place(new Vector2(0, 0), new Vector2(150, 50), new Vector2(20, 28));
        coins.AddComponent(new Image { Color = new Color(0, 0, 0, 70), CornerRadius = 25, RaycastTarget = false });
        var coinIcon = new EngineObject("Coin", coins);
        coinIcon.Transform.Place(new Vector2(0, 0.5f), new Vector2(40, 40), new Vector2(26, 0));
        coinIcon.AddComponent(new ItemIconGraphic { Sprite = GeneratedSpriteContentProvider.Find("CO") });
        var amount = UiKit.Label(coins, "Amount", "", 26, Color.White);
        // right of the coin (to 66); a longer balance is drawn smaller rather than under it
        amount.GameObject.Transform.Stretch(70, 0, 10, 0);
        amount.Wrap = false;
        amount.ShrinkToFit = true;
        var coinsPanel = coins.AddComponent(new StoreCoinsPanelView { Amount = amount });
        var coinsTitle = UiKit.Label(coins, "Title", "", 1, Color.Transparent);
        coinsTitle.GameObject.SetActive(false);

        var banners = new EngineObject("Banners", tent);
        // the banner carousel: one banner per page, the page dots under it
        banners.Transform.Place(new Vector2(0.5f, 0), new Vector2(480, 256), new Vector2(0, 96));

        var grid = new EngineObject("Grid", tent);
        grid.Transform.Place(new Vector2(0.5f, 0), new Vector2(480, 250), new Vector2(0, 370));
        grid.AddComponent(new GridLayoutGroup { CellSize = new Vector2(150, 250), CellSpacing = new Vector2(12, 14), ColumnCount = 3 });

        var row = new EngineObject("Row", tent);
        row.Transform.Place(new Vector2(0.5f, 0), new Vector2(480, 230), new Vector2(0, 640));
        row.AddComponent(new HorizontalLayoutGroup { Spacing = 12 });
        var noAds = new EngineObject("NoAds", row);
        noAds.Transform.SizeDelta = new Vector2(300, 230);
        var rowOffers = new EngineObject("RowOffers", row);
        rowOffers.Transform.SizeDelta = new Vector2(168, 230);
        rowOffers.AddComponent(new VerticalLayoutGroup { Spacing = 6 });

        // last child: above the tent and its offers
        var lockerObject = new EngineObject("InputLocker", root);
        lockerObject.Transform.Stretch();
        var locker = lockerObject.AddComponent<InputLockerView>();
        locker.LockerImage = lockerObject.AddComponent(new Image { Color = Color.Transparent, Enabled = false });

        var fade = root.AddComponent<CanvasGroup>();
        var appearance = root.AddComponent(new PopupAppearance { Panel = tent, Fade = fade });
        root.AddComponent(new StorePopupView
        {
            CloseButton = close,
            CoinsTitle = coinsTitle,
            CoinsAmountText = amount,
            CoinsPanelView = coinsPanel,
            HeaderText = title,
            BannersContent = banners,
            GridContent = grid,
            NoAdsContent = noAds,
            RowContent = rowOffers,
            Tent = tent,
            Appearance = appearance,
            InputLockerView = locker,
        });
        return root;
    }

    private sealed record StoreInputLocker(InputLockerView View) : IInputLocker
    {
        public void Lock() => View.Lock();

        public void Unlock() => View.Unlock();
    }
}

/// <summary>The store tent's balance: a coin panel without a "+" (the player is in the store already).</summary>
public sealed class StoreCoinsPanelView : Component, ICoinPanelView
{
    public Text Amount { get; set; } = null!;

    public RectF CoinsDestination => Transform.WorldRect;

    public void SetAmount(int amount) => Amount.Value = MiscellaneousHelpers.FormatShownNumber(amount);

    public void SetButtonInteractable(bool interactable)
    {
    }
}
