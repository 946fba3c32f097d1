/*
 * Builds and drives a widget with two alternative faces, a lobby badge and a gameplay offer, under
 * one root. Build creates the children and stores them in the view, so the setters work only on a
 * view made that way. The caller then picks the face with SetCurrentView and feeds texts and timer
 * state, while Update plays the jump.
 */
using System.Numerics;
using GameCommon.src.Infrastructure.Widgets;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace Advertisement.src.Feature.NoAds;

/// <summary>
/// The no-ads widget: in the lobby an offer button with the time it grants, or a countdown while no-ads time runs,
/// that jumps now and then; at the top of the gameplay screen an offer shown only while no time runs.
/// </summary>
public sealed class TimeLimitedNoAdsView : Component
{
    /// <summary>The badge's side and the white border drawn on its edge.</summary>
    public const float BadgeSize = 150;
    public const float BorderWidth = 4;

    private EngineObject? _lobby;
    private EngineObject? _gameplay;
    private Text? _timer;
    private Text? _amount;
    private Text? _label;
    private Text? _offer;
    /// <summary>
    /// Remaining part of the jump, from 1 at its start down to 0 at rest.
    /// </summary>
    private float _jump;

    public string TimerText => _timer?.Value ?? string.Empty;

    public string AmountText => _amount?.Value ?? string.Empty;

    public bool IsTimerActive { get; private set; }

    public string LanguageId { get; private set; } = string.Empty;

    public int Jumps { get; private set; }

    /// <summary>
    /// Reads the face's own active flag, and is false while the view has not been built.
    /// </summary>
    public bool IsGameplayOfferShown => _gameplay is { ActiveSelf: true };

    public bool IsLobbyShown => _lobby is { ActiveSelf: true };

    public EngineObject Root => GameObject;

    public static EngineObject Build(EngineObject? parent = null)
    {
        var root = new EngineObject("TimeLimitedNoAdsWidget", parent);
        root.Transform.Place(new Vector2(0, 0), new Vector2(BadgeSize, BadgeSize), new Vector2(16, 110));
        // The view is added before the lobby face because the badge's painter is one of its
        // methods.
        var view = root.AddComponent<TimeLimitedNoAdsView>();
        var lobby = new EngineObject("Lobby", root);
        lobby.Transform.Stretch();
        lobby.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = view.PaintBadge });
        view._label = Label(lobby, "Label", -40, 24);
        // Timer and amount occupy the same spot, so just one of them may be active at a time.
        view._timer = Label(lobby, "Timer", 20, 28);
        view._amount = Label(lobby, "Amount", 20, 28);
        var gameplay = new EngineObject("Gameplay", root);
        gameplay.Transform.Stretch();
        gameplay.AddComponent(new Image { Color = Color.FromHex("#2F7DEB"), CornerRadius = 24, RaycastTarget = false });
        view._offer = Label(gameplay, "Offer", 0, 26);
        view._offer.Value = "NO ADS";
        view._lobby = lobby;
        view._gameplay = gameplay;
        // Runs last, as it needs both texts. The forced variant is required: IsTimerActive is
        // already false, so SetActiveTimer(false) would return early and leave both texts showing.
        view.SetActiveTimerForce(false);
        return root;
    }

    /// <summary>
    /// A place other than these two hides both faces.
    /// </summary>
    public void SetCurrentView(OfferPlace place)
    {
        _gameplay!.SetActive(place == OfferPlace.gameplay_widget_top);
        _lobby!.SetActive(place == OfferPlace.lobby_widget);
    }

    public void SetTimerText(string text) => _timer!.Value = text;

    public void SetAmountText(string text) => _amount!.Value = text;

    public void SetLanguageId(string languageId) => LanguageId = languageId;

    public void SetActiveTimer(bool active)
    {
        if (IsTimerActive != active)
        {
            SetActiveTimerForce(active);
        }
    }

    public void SetActiveTimerForce(bool active)
    {
        IsTimerActive = active;
        _timer!.GameObject.SetActive(active);
        _amount!.GameObject.SetActive(!active);
    }

    /// <summary>The widget's caption, in the player's language.</summary>
    public void SetNoAdsLabel(string text)
    {
        // Both faces get the caption, so it is right whichever one is shown; this also replaces
        // the initial "NO ADS".
        _label!.Value = text;
        _offer!.Value = text;
    }

    /// <summary>
    /// Calling this during a jump restarts it from the beginning.
    /// </summary>
    public void Jump()
    {
        Jumps++;
        _jump = 1;
    }

    /// <summary>
    /// Changes the gameplay face alone; a later SetCurrentView overrides it.
    /// </summary>
    public void SetGameplayOfferActive(bool active) => _gameplay!.SetActive(active);

    protected override void Update(float deltaTime)
    {
        if (_jump > 0)
        {
            // At 2.5 per second a jump lasts 0.4 s. After 0.1 s the value is 0.75 and the scale
            // about 1.085; the peak is 1.12 at 0.5. Clamping at 0 makes the last step set the
            // scale to exactly 1, so the widget does not stay enlarged.
            _jump = Math.Max(0, _jump - (deltaTime * 2.5f));
            var lift = MathF.Sin(_jump * MathF.PI) * 0.12f;
            Transform.LocalScale = new Vector2(1 + lift, 1 + lift);
        }
    }

    private void PaintBadge(UiPainter painter, RectF rect, float alpha)
    {
        // The timer state is read while painting: green when time is running, orange when the
        // offer is shown.
        painter.FillRectGradient(rect, IsTimerActive ? Color.FromHex("#34C27A") : Color.FromHex("#FFB23F"), IsTimerActive ? Color.FromHex("#1E8C55") : Color.FromHex("#FF7A1A"), 28);
        painter.StrokeRect(rect, Color.White, BorderWidth, 28);
    }

    private static Text Label(EngineObject parent, string name, float y, float size)
    {
        var line = new EngineObject(name, parent);
        // a line keeps clear of the border, and a long translation ("SIN ANUNCIOS") is drawn smaller rather than over it
        line.Transform.Place(UiVectors.Half, new Vector2(BadgeSize - (2 * BorderWidth) - 16, 50), new Vector2(0, y));
        return line.AddComponent(new Text { FontSize = size, Color = Color.White, ShadowColor = new Color(0, 0, 0, 110), Wrap = false, ShrinkToFit = true });
    }
}
