using System.Globalization;
using System.Numerics;
using Advertisement.src.Infrastructure.Entities;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace Advertisement.src.Feature.Simulation;

/// <summary>
/// The simulated network's ads drawn in the window, above every screen of the game: a full-screen card that swallows
/// every tap with its countdown and close button, a banner strip at the bottom of the screen, and the test page a
/// tap on the banner opens where a real network would open the advertiser's page.
/// </summary>
public sealed class SimulatedAdOverlay(IFrameLoop loop) : ISimulatedAdScreen
{
    public const int CardSortOrder = 30000;
    public const int BannerSortOrder = 29000;

    /// <summary>Height of the banner strip in the 540-wide reference layout (a 320×50 banner scaled to the width).</summary>
    public const float BannerHeight = 84;

    private static readonly Color Backdrop = new(8, 6, 20, 235);
    private static readonly Color CardColour = Color.FromHex("#F4F1FF");
    private static readonly Color Ink = Color.FromHex("#241A4D");
    private static readonly Color Accent = Color.FromHex("#FF7A1A");
    private static readonly Color BannerColour = Color.FromHex("#2F7DEB");

    private EngineObject? _card;
    private Button? _closeButton;
    private SimulatedAdSession? _session;
    private EngineObject? _banner;
    private string _bannerText = string.Empty;
    private EngineObject? _clickPage;
    private Button? _clickPageClose;
    private string _clickedNetwork = string.Empty;

    public event Action? BannerTapped;

    /// <summary>The card's close button while an ad is on screen.</summary>
    public Button? CloseButton => _card is { ActiveSelf: true } ? _closeButton : null;

    public SimulatedAdSession? Session => _session;

    public bool IsBannerShown => _banner is { IsDestroyed: false, ActiveSelf: true };

    public RectF? BannerRect => IsBannerShown ? _banner!.FindChild("Strip")?.Transform.WorldRect : null;

    /// <summary>The close button of the page a banner click opened, while that page is on screen.</summary>
    public Button? ClickPageCloseButton => _clickPage is { IsDestroyed: false, ActiveSelf: true } ? _clickPageClose : null;

    public void ShowFullscreen(SimulatedAdSession session)
    {
        _session = session;
        var card = EnsureCard();
        card.SetActive(true);
        card.SetAsLastSibling();
    }

    public void HideFullscreen(SimulatedAdSession session)
    {
        if (!ReferenceEquals(_session, session))
        {
            return;
        }

        _session = null;
        _card?.SetActive(false);
    }

    public void ShowBanner(string adUnitId, string networkName)
    {
        _bannerText = "TEST BANNER · " + networkName;
        EnsureBanner().SetActive(true);
        SceneGraph.Current.BottomOverlayHeight = BannerHeight;
    }

    /// <remarks>
    /// The banner's zone stays reserved while the banner is only hidden (behind a popup, the level curtain or a
    /// full-screen ad), so the screens under it keep their layout instead of jumping each time; only
    /// <see cref="RemoveBanner"/> gives it back.
    /// </remarks>
    public void HideBanner() => _banner?.SetActive(false);

    public void RemoveBanner()
    {
        HideBanner();
        SceneGraph.Current.BottomOverlayHeight = 0;
    }

    public void ShowBannerClickPage(string networkName)
    {
        _clickedNetwork = networkName;
        EnsureClickPage().SetActive(true);
    }

    private EngineObject EnsureCard()
    {
        if (_card is { IsDestroyed: false })
        {
            return _card;
        }

        var root = new EngineObject("[Simulated ad]") { SurvivesSceneLoads = true };
        root.AddComponent(new Canvas { SortOrder = CardSortOrder, ScaleMode = CanvasScaleMode.MatchWidthOrHeight });

        // the backdrop takes every tap, so nothing of the game under the ad reacts
        var backdrop = new EngineObject("Backdrop", root);
        backdrop.Transform.Stretch();
        backdrop.AddComponent(new Image { Color = Backdrop });
        var face = new EngineObject("Card", root);
        face.Transform.Place(UiVectors.Half, new Vector2(460, 620));
        face.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = PaintCard });

        var close = new EngineObject("Close", root);
        close.Transform.Place(UiVectors.Half, new Vector2(220, 72), new Vector2(0, 230));
        close.AddComponent(new CustomGraphic { Painter = PaintClose });
        _closeButton = close.AddComponent<Button>();
        _closeButton.AddListener(() => _session?.TryClose(loop.Clock.RealTimeSinceStartup));
        _card = root;
        return root;
    }

    private EngineObject EnsureBanner()
    {
        if (_banner is { IsDestroyed: false })
        {
            return _banner;
        }

        var root = new EngineObject("[Simulated banner]") { SurvivesSceneLoads = true };
        root.AddComponent(new Canvas { SortOrder = BannerSortOrder, ScaleMode = CanvasScaleMode.MatchWidthOrHeight });
        var strip = new EngineObject("Strip", root);
        strip.Transform.AnchorMin = new Vector2(0, 1);
        strip.Transform.AnchorMax = new Vector2(1, 1);
        strip.Transform.Pivot = new Vector2(0.5f, 1);
        strip.Transform.SizeDelta = new Vector2(0, BannerHeight);
        strip.Transform.AnchoredPosition = Vector2.Zero;
        strip.AddComponent(new CustomGraphic { Painter = PaintBanner });
        strip.AddComponent<Button>().AddListener(() => BannerTapped?.Invoke());
        _banner = root;
        return root;
    }

    private EngineObject EnsureClickPage()
    {
        if (_clickPage is { IsDestroyed: false })
        {
            return _clickPage;
        }

        var root = new EngineObject("[Simulated ad page]") { SurvivesSceneLoads = true };
        root.AddComponent(new Canvas { SortOrder = CardSortOrder, ScaleMode = CanvasScaleMode.MatchWidthOrHeight });

        // like a browser over the game: nothing under the page reacts until it is closed
        var backdrop = new EngineObject("Backdrop", root);
        backdrop.Transform.Stretch();
        backdrop.AddComponent(new Image { Color = Backdrop });
        var face = new EngineObject("Page", root);
        face.Transform.Place(UiVectors.Half, new Vector2(460, 420));
        face.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = PaintClickPage });

        var close = new EngineObject("Close", root);
        close.Transform.Place(UiVectors.Half, new Vector2(220, 72), new Vector2(0, 130));
        close.AddComponent(new CustomGraphic { Painter = (painter, rect, _) => PaintButton(painter, rect, "Close") });
        _clickPageClose = BackKeyButton.Mark(close.AddComponent<Button>());
        _clickPageClose.AddListener(() => _clickPage?.SetActive(false));
        _clickPage = root;
        return root;
    }

    private void PaintCard(UiPainter painter, RectF rect, float alpha)
    {
        if (_session is not { } session)
        {
            return;
        }

        var now = loop.Clock.RealTimeSinceStartup;
        painter.FillRect(rect, CardColour, 28);
        painter.FillRect(new RectF(rect.X, rect.Y, rect.Width, 96), Accent, 28);
        painter.Text("TEST AD", new RectF(rect.X, rect.Y + 14, rect.Width, 64), 44, Color.White, TextAlign.Center, false);
        var info = session.Info;
        var lines = new[]
        {
            session.Format == AdType.Rewarded ? "Rewarded video" : "Interstitial",
            "Ad unit: " + info.AdUnitIdentifier,
            "Network: " + info.NetworkName,
            "Revenue: $" + info.Revenue.ToString("0.#####", CultureInfo.InvariantCulture),
        };
        for (var i = 0; i < lines.Length; i++)
        {
            painter.Text(lines[i], new RectF(rect.X + 20, rect.Y + 130 + (i * 50), rect.Width - 40, 44), i == 0 ? 34 : 26, Ink, TextAlign.Center, false);
        }

        painter.Text(Countdown(session, now), new RectF(rect.X + 20, rect.Y + 360, rect.Width - 40, 60), 34, Accent, TextAlign.Center, false);
        var progress = session.Format == AdType.Rewarded
            ? Math.Clamp(session.Elapsed(now) / Math.Max(0.01, session.RewardAfterSec), 0, 1)
            : Math.Clamp(session.Elapsed(now) / Math.Max(0.01, session.CloseAvailableAfterSec), 0, 1);
        var bar = new RectF(rect.X + 40, rect.Y + 440, rect.Width - 80, 18);
        painter.FillRect(bar, new Color(36, 26, 77, 60), 9);
        painter.FillRect(new RectF(bar.X, bar.Y, (float)(bar.Width * progress), bar.Height), Accent, 9);
    }

    private static string Countdown(SimulatedAdSession session, double now)
    {
        if (session.Format == AdType.Rewarded)
        {
            return session.RewardEarned
                ? "Reward earned"
                : "Reward in " + Math.Ceiling(Math.Max(0, session.RewardAfterSec - session.Elapsed(now))).ToString(CultureInfo.InvariantCulture) + " s";
        }

        return session.CanClose(now)
            ? "Thanks for watching"
            : "Close in " + Math.Ceiling(Math.Max(0, session.CloseAvailableAfterSec - session.Elapsed(now))).ToString(CultureInfo.InvariantCulture) + " s";
    }

    private void PaintClose(UiPainter painter, RectF rect, float alpha)
    {
        if (_session is not { } session || !session.CanClose(loop.Clock.RealTimeSinceStartup))
        {
            return;
        }

        PaintButton(painter, rect, session.Format == AdType.Rewarded && !session.RewardEarned ? "Skip" : "Close");
    }

    private static void PaintButton(UiPainter painter, RectF rect, string label)
    {
        painter.FillRect(rect, Ink, 36);
        painter.Text(label, rect, 32, Color.White, TextAlign.Center, false);
    }

    private void PaintClickPage(UiPainter painter, RectF rect, float alpha)
    {
        painter.FillRect(rect, CardColour, 28);
        painter.FillRect(new RectF(rect.X, rect.Y, rect.Width, 96), BannerColour, 28);
        painter.Text("TEST AD PAGE", new RectF(rect.X, rect.Y + 14, rect.Width, 64), 40, Color.White, TextAlign.Center, false);
        string[] lines = ["Banner clicked", "Network: " + _clickedNetwork, "The advertiser's page would open here"];
        for (var i = 0; i < lines.Length; i++)
        {
            painter.Text(lines[i], new RectF(rect.X + 20, rect.Y + 124 + (i * 48), rect.Width - 40, 44), i == 0 ? 34 : 24, Ink, TextAlign.Center, false);
        }
    }

    private void PaintBanner(UiPainter painter, RectF rect, float alpha)
    {
        painter.FillRectGradient(rect, BannerColour, Color.FromHex("#1D4FA8"));
        painter.Text(_bannerText, rect, 28, Color.White, TextAlign.Center, false);
    }
}
