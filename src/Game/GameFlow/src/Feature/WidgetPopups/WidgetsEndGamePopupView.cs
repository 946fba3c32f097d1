using System.Numerics;
using GameFlow.src.Feature.Dialogs;
using GameFlow.src.Feature.Widgets;
using GameFlow.src.Feature.WinLose;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace GameFlow.src.Feature.WidgetPopups;

/// <summary>
/// A widget-based end-of-level popup, drawn in code: a ribbon card with the title, a title picture when there are
/// no widgets, and the area of the feature widgets below. "Open" and "Close" scale and fade the card in and out.
/// </summary>
public class WidgetsEndGamePopupView : Component, IProgressionWidgetsListHolderBridge
{
    public const string OpenTrigger = "Open";
    public const string CloseTrigger = "Close";
    public const float OpenSeconds = 0.45f;
    public const float CloseSeconds = 0.25f;

    private CanvasGroup? _cardGroup;
    private float _dim;
    private bool _dimKept;
    private float _keptDim;

    public IFrameLoop? Loop { get; set; }

    public EngineObject? Card { get; set; }

    public Text? TitleText { get; set; }

    public EngineObject? TitleIconContainer { get; set; }

    public EngineObject? ProgressionWidgetsHolderContainer { get; set; }

    public virtual ProgressionWidgetsHolder? ProgressionWidgetsHolder { get; set; }

    public List<string> Triggers { get; } = [];

    public bool IsWin { get; set; }

    /// <summary>The card's height without widgets: the title and its picture (and the win's reward lines) only.</summary>
    public float CompactCardHeight { get; set; }

    /// <summary>Closes the card up around the widget area, or around the title picture without widgets.</summary>
    public WidgetsDialogLayout? Layout { get; set; }

    public virtual bool IsWidgetsLayoutActive
    {
        get => ProgressionWidgetsHolderContainer?.ActiveSelf ?? false;
        set
        {
            ProgressionWidgetsHolderContainer?.SetActive(value);
            Layout?.Apply(value);
        }
    }

    public string Title => TitleText?.Value ?? string.Empty;

    public void Attach(EngineObject card, CanvasGroup cardGroup)
    {
        Card = card;
        _cardGroup = cardGroup;
        SetCard(0);
    }

    public void SetTitle(string titleText)
    {
        if (TitleText is not null)
        {
            TitleText.Value = titleText;
        }
    }

    public void SetTitleIconActive(bool isActive) => TitleIconContainer?.SetActive(isActive);

    public async Task ShowAsync(CancellationToken token)
    {
        Triggers.Add(OpenTrigger);
        await UiMotion.Run(RequireLoop(), OpenSeconds, t => SetCard(UiMotion.OutBack(t)), token);
    }

    /// <summary>
    /// Fades the card out from where it is: a card already closed (the win hands over to the leaderboard) stays
    /// hidden, and the backdrop kept for the leaderboard fades out with this second close.
    /// </summary>
    public async Task CloseAsync(CancellationToken token)
    {
        Triggers.Add(CloseTrigger);
        var from = _dim;
        var fadesKeptDim = from <= 0 && _dimKept;
        if (fadesKeptDim)
        {
            _dimKept = false;
        }

        await UiMotion.Run(RequireLoop(), CloseSeconds, t =>
        {
            SetCard(from * (1 - t));
            if (fadesKeptDim)
            {
                _keptDim = 1 - t;
            }
        }, token);
        if (fadesKeptDim)
        {
            _keptDim = 0;
        }
    }

    /// <summary>
    /// Keeps the dimmed backdrop while the card makes way for what shows in its place (the tournament's leaderboard):
    /// the game behind, its top bar and booster buttons, stays dimmed until the popup closes.
    /// </summary>
    public void KeepDimAfterCard()
    {
        _dimKept = true;
        _keptDim = 1;
    }

    /// <summary>The dimmed backdrop follows the card, or stays while kept for what replaces the card.</summary>
    public void PaintDim(UiPainter painter, RectF rect, float alpha) => painter.FillRect(rect, new Color(12, 6, 40, (byte)(190 * DimLevel * alpha)));

    /// <summary>How dim the backdrop is, 0 to 1.</summary>
    public float DimLevel => Math.Max(_dim, _keptDim);

    private IFrameLoop RequireLoop() => Loop ?? throw new InvalidOperationException($"{GetType().Name} has no frame loop.");

    private void SetCard(float t)
    {
        _dim = Math.Clamp(t, 0, 1);
        if (Card is not null)
        {
            Card.Transform.LocalScale = new Vector2(MathF.Max(0.01f, t));
        }

        if (_cardGroup is not null)
        {
            _cardGroup.Alpha = Math.Clamp(t, 0, 1);
        }
    }
}

/// <summary>The widget win popup's view: a tap anywhere speeds the widgets up or continues; the tournament's review area.</summary>
public sealed class WidgetsWinPopupView : WidgetsEndGamePopupView, IDisposable
{
    public event Action? TapButtonClicked;

    public Button? TapButton { get; set; }

    public Text? TapToContinueText { get; set; }

    /// <summary>The level's rewards, "+5 Coins"; empty when the level gave none.</summary>
    public Text? RewardText { get; set; }

    public string Reward => RewardText?.Value ?? string.Empty;

    /// <summary>Where the tournament's leaderboard widget takes over from the win panel.</summary>
    public EngineObject? TournamentReviewWidgetArea { get; set; }

    public void Initialize()
    {
        TapButton?.RemoveListener(RaiseTap);
        TapButton?.AddListener(RaiseTap);
    }

    public void Dispose() => TapButton?.RemoveListener(RaiseTap);

    public void SetRewardText(string text)
    {
        if (RewardText is not null)
        {
            RewardText.Value = text;
        }
    }

    public void SetTapToContinueText(string text)
    {
        if (TapToContinueText is not null)
        {
            TapToContinueText.Value = text;
        }
    }

    protected override void OnDestroy() => Dispose();

    private void RaiseTap() => TapButtonClicked?.Invoke();
}
