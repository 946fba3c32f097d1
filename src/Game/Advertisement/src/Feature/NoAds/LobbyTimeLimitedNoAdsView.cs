using System.Numerics;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace Advertisement.src.Feature.NoAds;

/// <summary>
/// The lobby's no-ads badge: an offer button with the time it grants, or a countdown while no-ads time runs; it jumps
/// now and then to draw the eye.
/// </summary>
public sealed class LobbyTimeLimitedNoAdsView : Component
{
    private Text? _timer;
    private Text? _amount;
    private Text? _label;
    private float _jump;

    public string TimerText => _timer?.Value ?? string.Empty;

    public string AmountText => _amount?.Value ?? string.Empty;

    private bool _isTimerActive;

    /// <summary>Whether the timer runs; the badge's colours follow it (a change is marked for the draw walk).</summary>
    public bool IsTimerActive
    {
        get => _isTimerActive;
        private set => DrawChanges.Set(ref _isTimerActive, value);
    }

    public string LanguageId { get; private set; } = string.Empty;

    public int Jumps { get; private set; }

    public bool IsShown => GameObject.ActiveSelf;

    internal static LobbyTimeLimitedNoAdsView Build(EngineObject parent)
    {
        var lobby = new EngineObject("Lobby", parent);
        lobby.Transform.Stretch();
        var view = lobby.AddComponent<LobbyTimeLimitedNoAdsView>();
        lobby.AddComponent(new CustomGraphic { RaycastTarget = false, PaintsMarkedState = true, Painter = view.PaintBadge });
        view._label = TimeLimitedNoAdsView.Label(lobby, "Label", -40, 24);
        view._timer = TimeLimitedNoAdsView.Label(lobby, "Timer", 20, 28);
        view._amount = TimeLimitedNoAdsView.Label(lobby, "Amount", 20, 28);
        view.SetActiveTimerForce(false);
        return view;
    }

    public void SetTimerText(string text) => _timer!.Value = text;

    public void SetAmountText(string text) => _amount!.Value = text;

    /// <summary>The one font covers every language; the id is kept for the timer's text.</summary>
    public void SetLanguageId(string languageId) => LanguageId = languageId;

    public void SetNoAdsLabel(string text) => _label!.Value = text;

    public void SetActive(bool enabled) => GameObject.SetActive(enabled);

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

    public void Jump()
    {
        Jumps++;
        _jump = 1;
    }

    protected override void Update(float deltaTime)
    {
        if (_jump > 0)
        {
            // the whole widget jumps, the badge with its border
            _jump = Math.Max(0, _jump - (deltaTime * 2.5f));
            var lift = MathF.Sin(_jump * MathF.PI) * 0.12f;
            var widget = GameObject.Parent?.Transform ?? Transform;
            widget.LocalScale = new Vector2(1 + lift, 1 + lift);
        }
    }

    private void PaintBadge(UiPainter painter, RectF rect, float alpha)
    {
        painter.FillRectGradient(rect, IsTimerActive ? Color.FromHex("#34C27A") : Color.FromHex("#FFB23F"), IsTimerActive ? Color.FromHex("#1E8C55") : Color.FromHex("#FF7A1A"), 28);
        painter.StrokeRect(rect, Color.White, TimeLimitedNoAdsView.BorderWidth, 28);
    }
}
