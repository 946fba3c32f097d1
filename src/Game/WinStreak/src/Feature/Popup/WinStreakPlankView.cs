using System.Globalization;
using System.Numerics;
using Lobby.src.Infrastructure.Processes;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using WinStreak.src.Feature.Widget;

namespace WinStreak.src.Feature.Popup;

/// <summary>
/// One plank of the track: a milestone plank (its number, its separators, one per win, and its chest), the top
/// decoration or the bottom plank with the current streak. A milestone plank holds the wins that lead up to its
/// milestone: the board with the number at its top, the chest standing on it, and the separators below it down to
/// the plank underneath, separator 0 next to the board.
/// </summary>
public sealed class WinStreakPlankView : Component
{
    public const int SeparatorViews = 20;
    public const float MilestoneHeight = 200;
    public const float TopHeight = 150;
    public const float BottomHeight = 150;

    private const float BoardTop = 14;
    private const float BoardHeight = 30;
    private const float ChestSize = 130;

    // the chest and its claim button (which hangs 10 below it) end a little above the board
    private const float ChestGap = 16;

    private readonly List<WinStreakProgressView> _winStreakProgressViews = [];

    public enum Kind
    {
        Milestone,
        Top,
        Bottom,
    }

    public Kind PlankKind { get; private set; }

    public EngineObject ChestContainer { get; private set; } = null!;

    public float Height => Transform.SizeDelta.Y;

    public int ActiveSeparators { get; private set; }

    public bool IsCompleted { get; private set; }

    public bool IsMilestoneCheckmarkShown { get; private set; }

    public bool IsRewardReceivedShown { get; private set; }

    public bool IsMilestoneLevelShown { get; private set; } = true;

    public string MilestoneText { get; private set; } = string.Empty;

    public string BatteryText { get; private set; } = string.Empty;

    public int CurrentStreak { get; private set; }

    public int LastShowedStreak { get; private set; }

    /// <summary>The separators, one per win, next to the milestone first (only a milestone plank has them).</summary>
    public IReadOnlyList<WinStreakProgressView> WinStreakProgressViews => _winStreakProgressViews;

    /// <summary>The fill of each shown separator, 0 to 1, next to the milestone first.</summary>
    public IReadOnlyList<float> SeparatorFills => _winStreakProgressViews.Take(ActiveSeparators).Select(s => s.Fill).ToArray();

    /// <summary>The board with the milestone's number, on screen.</summary>
    public RectF BoardRect => BoardOf(Transform.WorldRect);

    /// <summary>Where separator <paramref name="index"/> is drawn on screen.</summary>
    public RectF SeparatorRect(int index) => SeparatorOf(Transform.WorldRect, index);

    public static EngineObject Build(Kind kind)
    {
        var root = new EngineObject("Plank" + kind);
        var height = kind switch { Kind.Top => TopHeight, Kind.Bottom => BottomHeight, _ => MilestoneHeight };
        root.Transform.Place(new Vector2(0.5f, 0), new Vector2(440, height));
        var view = root.AddComponent<WinStreakPlankView>();
        view.PlankKind = kind;
        root.AddComponent<CustomGraphic>().Painter = view.Draw;
        view.ChestContainer = new EngineObject("ChestContainer", root);
        view.ChestContainer.Transform.Place(new Vector2(0.5f, 0), new Vector2(ChestSize, ChestSize), new Vector2(90, BoardTop - ChestGap - ChestSize));
        if (kind == Kind.Milestone)
        {
            for (var i = 0; i < SeparatorViews; i++)
            {
                view._winStreakProgressViews.Add(WinStreakProgressView.Build(root, i));
            }
        }

        return root;
    }

    public void Initialize(int currentStreak, int lastShowedStreak)
    {
        CurrentStreak = currentStreak;
        LastShowedStreak = lastShowedStreak;
    }

    public void SetMilestoneText(int currentOrder) => MilestoneText = currentOrder.ToString(CultureInfo.InvariantCulture);

    public void EnableSeparator(int index)
    {
        if (index >= 0 && index < _winStreakProgressViews.Count)
        {
            _winStreakProgressViews[index].GameObject.SetActive(true);
        }

        ActiveSeparators++;
    }

    /// <summary>Fills the separators furthest from the milestone first; the one next to it is the milestone's last.</summary>
    public void SetProgress(int difference, float animationDuration, bool isLastIteration, IHapticPresets haptics)
    {
        var d = Math.Min(difference, ActiveSeparators);
        var a = ActiveSeparators - d;
        for (var index = ActiveSeparators - 1; index >= a; index--)
        {
            if (index < _winStreakProgressViews.Count)
            {
                var separator = _winStreakProgressViews[index];
                separator.SetCurrentStreakText(CurrentStreak);
                separator.FillProgress(animationDuration, isLastIteration && index == a, index == a && d == ActiveSeparators, LastShowedStreak, haptics);
            }
        }
    }

    public void SetCurrentStreak(int streak, int lastMilestoneOrder)
    {
        CurrentStreak = streak;
        foreach (var separator in _winStreakProgressViews)
        {
            separator.SetCurrentStreakText(streak);
        }

        BatteryText = streak < lastMilestoneOrder ? streak.ToString(CultureInfo.InvariantCulture) : string.Empty;
    }

    public void CompleteMilestone(bool isComplete)
    {
        IsCompleted = isComplete;
        IsMilestoneCheckmarkShown = isComplete;
    }

    public void EnableCheckmark(bool enable)
    {
        if (_winStreakProgressViews.Count > 0)
        {
            _winStreakProgressViews[0].EnableCheckmark(enable);
        }
    }

    public void HideCheckmarksHighlight()
    {
        foreach (var separator in _winStreakProgressViews)
        {
            separator.HideCheckmarkHighlight();
        }
    }

    public void EnableMilestoneLevel(bool isEnable) => IsMilestoneLevelShown = isEnable;

    public void EnableRewardReceivedLabel(bool isRewardReceived) => IsRewardReceivedShown = isRewardReceived;

    public void EnablePlank(bool isEnable) => GameObject.SetActive(isEnable);

    private void Draw(UiPainter painter, RectF rect, float alpha)
    {
        var centreX = CentreX(rect);
        switch (PlankKind)
        {
            case Kind.Top:
                painter.FillRect(new RectF(centreX - 60, rect.Y + 30, 120, 40), WinStreakViewKit.PlankDark.Faded(alpha), 14);
                painter.FillCircle(new Vector2(centreX, rect.Y + 50), 12, Color.FromHex("#F3C443").Faded(alpha));
                return;
            case Kind.Bottom:
                WinStreakViewKit.DrawBattery(painter, new RectF(centreX - 32, rect.Y + 20, 64, 100), alpha, 0.8f, WinStreakViewKit.Energy);
                if (BatteryText.Length > 0)
                {
                    painter.Text(BatteryText, new RectF(centreX - 32, rect.Y + 50, 64, 50), 30, Color.White.Faded(alpha), TextAlign.Center, false);
                }

                return;
        }

        // the board the chest stands on, then the column of separators down to the plank below
        var board = BoardOf(rect);
        painter.FillRectGradient(board, WinStreakViewKit.Plank.Faded(alpha), WinStreakViewKit.PlankDark.Faded(alpha), 10);
        for (var i = 0; i < ActiveSeparators && i < _winStreakProgressViews.Count; i++)
        {
            _winStreakProgressViews[i].Paint(painter, SeparatorOf(rect, i), alpha);
        }

        var badge = new RectF(centreX - 34, board.Y - 8, 68, 44);
        painter.FillRect(badge, (IsCompleted ? WinStreakViewKit.Energy : Color.FromHex("#FFF6E3")).Faded(alpha), 18);
        if (IsRewardReceivedShown)
        {
            WinStreakViewKit.DrawCheck(painter, badge, alpha);
        }
        else if (IsMilestoneLevelShown)
        {
            painter.Text(MilestoneText, badge, 26, WinStreakViewKit.Ink.Faded(alpha), TextAlign.Center, false);
        }
    }

    private static float CentreX(RectF rect) => rect.X + (rect.Width * 0.3f);

    private static RectF BoardOf(RectF rect) => new(rect.X + 20, rect.Y + BoardTop, rect.Width - 40, BoardHeight);

    private RectF SeparatorOf(RectF rect, int index)
    {
        var top = rect.Y + BoardTop + BoardHeight;
        var step = (rect.Y + rect.Height - top) / Math.Max(1, ActiveSeparators);
        return new RectF(CentreX(rect) - 14, top + (index * step) + 2, 28, step - 4);
    }
}
