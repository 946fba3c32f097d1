using System.Numerics;
using Common.src.Infrastructure.Views;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Store.src.Layout;

namespace Store.src.Feature.StorePopup;

/// <summary>
/// The key store of a level: a title, a header with the time-limited no-ads offer, the key packs in a grid, and a
/// close and a continue button (both only close it). It opens and closes through its appearance animator.
/// </summary>
public sealed class KeyStorePopupView : BaseView
{
    /// <summary>Logical height of the banner zone the panel leaves free.</summary>
    public const float BannerZone = 90f;

    private const float GridTop = 110f;
    private const float GridTopWithHeader = 282f;

    public event Action? ButtonClicked;

    public Button CloseButton { get; set; } = null!;

    public Button ContinueButton { get; set; } = null!;

    /// <summary>The continue button's label, in the chosen language.</summary>
    public Text ContinueText { get; set; } = null!;

    public EngineObject HeaderContainer { get; set; } = null!;

    public Text TitleText { get; set; } = null!;

    public KeyStoreContentBuilderView ContentBuilder { get; set; } = null!;

    public EngineObject Panel { get; set; } = null!;

    public PopupAppearance? Appearance { get; set; }

    // an appearance that was never given a frame loop never advances: nothing to wait for then
    private PopupAppearance? Animated => Appearance is { } appearance && (appearance.FrameLoop is not null || appearance.AnimatorSystem is not null) ? appearance : null;

    /// <summary>Whether the panel leaves the banner zone free at the top (else at the bottom).</summary>
    public bool? SafeZoneBannerAtTop { get; private set; }

    /// <summary>The header shows only when it is enabled and holds an offer (the no-ads offer is spawned into it).</summary>
    public void EnableHeaderContainer(bool isEnable)
    {
        var shown = isEnable && HeaderContainer.Children.Count > 0;
        HeaderContainer.SetActive(shown);
        // the key packs move up into the room a hidden header leaves
        ContentBuilder.GridContent.Transform.AnchoredPosition = new Vector2(0, shown ? GridTopWithHeader : GridTop);
    }

    /// <summary>Keeps the panel inside the screen less the banner zone, at the top or the bottom.</summary>
    public void FitSafeZone(bool bannerAtTop)
    {
        SafeZoneBannerAtTop = bannerAtTop;
        Panel.Transform.AnchoredPosition = new Vector2(0, bannerAtTop ? BannerZone / 2 : -BannerZone / 2);
    }

    /// <summary>Plays the opening and ends when it has played.</summary>
    public Task ShowPopupAsync(IFrameLoop loop, CancellationToken token) =>
        Animated is { } appearance
            ? loop.WaitUntil(() => !appearance.IsAlive || !appearance.Animator.GetCurrentAnimatorStateInfo(0).IsName(PopupAppearance.OpenState), token)
            : Task.CompletedTask;

    /// <summary>Plays the closing and ends when it has played.</summary>
    public Task CloseAsync(IFrameLoop loop, CancellationToken token)
    {
        if (Animated is not { } appearance)
        {
            return Task.CompletedTask;
        }

        appearance.Animator.SetTrigger("Close");
        return loop.WaitUntil(
            () => !appearance.IsAlive || appearance.Animator.GetCurrentAnimatorStateInfo(0) is { } state && state.IsName(PopupAppearance.CloseState) && state.Progress >= 1f,
            token);
    }

    protected override void Awake()
    {
        CloseButton.AddListener(RaiseClicked);
        ContinueButton.AddListener(RaiseClicked);
    }

    protected override void OnDestroy()
    {
        CloseButton.RemoveListener(RaiseClicked);
        ContinueButton.RemoveListener(RaiseClicked);
        base.OnDestroy();
    }

    private void RaiseClicked() => ButtonClicked?.Invoke();

    public static EngineObject Build()
    {
        var colour = Color.FromHex("#1E8E6E");
        var root = new EngineObject("KeyStorePopup");
        root.Transform.Stretch();
        UiKit.Backdrop(root);

        var panel = new EngineObject("Panel", root);
        panel.Transform.Place(UiVectors.Half, new Vector2(500, 720));
        panel.AddComponent(new Image { Color = colour, GradientBottom = colour.Darker(0.35f), CornerRadius = 34, ShadowOffset = 10, ShadowColor = new Color(0, 0, 0, 110) });

        var title = UiKit.Label(panel, "Title", string.Empty, 40, Color.White);
        title.GameObject.Transform.Place(new Vector2(0.5f, 0), new Vector2(300, 56), new Vector2(0, 22));
        title.ShadowColor = colour.Darker(0.6f).WithAlpha(180);
        var close = UiKit.CloseButton(panel, new Vector2(60, 60), new Vector2(1, 0), new Vector2(-18, 20));

        var header = new EngineObject("Header", panel);
        header.Transform.Place(new Vector2(0.5f, 0), KeyStoreContentBuilderView.NoAdsSize, new Vector2(0, 94));

        var grid = new EngineObject("Grid", panel);
        grid.Transform.Place(new Vector2(0.5f, 0), new Vector2(460, 300), new Vector2(0, GridTopWithHeader));
        grid.AddComponent(new GridLayoutGroup { CellSize = KeyStoreContentBuilderView.KeyPackSize, CellSpacing = new Vector2(14, 14), ColumnCount = 2 });

        var continueButton = UiKit.PillButton(panel, "ContinueButton", "Continue", UiKit.Green, new Vector2(240, 70), new Vector2(0.5f, 1), new Vector2(0, -30), out var continueLabel);
        continueLabel.Value = "Continue";
        continueLabel.ShrinkToFit = true;

        var fade = root.AddComponent<CanvasGroup>();
        var appearance = root.AddComponent(new PopupAppearance { Panel = panel, Fade = fade });
        var builder = root.AddComponent(new KeyStoreContentBuilderView { GridContent = grid, NoAdsContent = header });
        root.AddComponent(new KeyStorePopupView
        {
            CloseButton = close,
            ContinueButton = continueButton,
            ContinueText = continueLabel,
            HeaderContainer = header,
            TitleText = title,
            ContentBuilder = builder,
            Panel = panel,
            Appearance = appearance,
        });
        return root;
    }
}

/// <summary>Where the key store's offers go: the key packs in the grid, the no-ads offer in the header.</summary>
public sealed class KeyStoreContentBuilderView : Component
{
    public static readonly Vector2 KeyPackSize = new(220, 286);

    public static readonly Vector2 NoAdsSize = new(460, 170);

    public EngineObject GridContent { get; set; } = null!;

    public EngineObject NoAdsContent { get; set; } = null!;
}
