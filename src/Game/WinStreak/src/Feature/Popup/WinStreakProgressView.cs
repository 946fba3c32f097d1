using System.Globalization;
using System.Numerics;
using Lobby.src.Infrastructure.Processes;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using WinStreak.src.Feature.Widget;

namespace WinStreak.src.Feature.Popup;

/// <summary>
/// One separator of a milestone plank, standing for one win: its fill, and on the separator where the streak's
/// fill ends, the marker with the current streak. Its plank draws it where its column of separators puts it.
/// </summary>
public sealed class WinStreakProgressView : Component
{
    private int _streak;

    /// <summary>The fill bar, 0 to 1.</summary>
    public float Fill { get; private set; }

    /// <summary>The marker with the streak's number stands on this separator (the fill ended here).</summary>
    public bool IsHighlighted { get; private set; }

    public bool IsCheckmarkShown { get; private set; } = true;

    public static WinStreakProgressView Build(EngineObject plank, int index)
    {
        var root = new EngineObject("Separator" + index.ToString(CultureInfo.InvariantCulture), plank);
        var view = root.AddComponent<WinStreakProgressView>();
        root.SetActive(false);
        return view;
    }

    public void SetCurrentStreakText(int streak) => _streak = streak;

    /// <summary>
    /// Fills the separator. Only the last one of a fill keeps the marker with the streak, so the number stands where
    /// the fill ends; when that separator completes a milestone reached since the popup last showed the streak, the
    /// success haptic plays.
    /// </summary>
    public void FillProgress(float duration, bool isLastIteration, bool isMilestoneLastSeparator, int lastShowedStreak, IHapticPresets haptics)
    {
        // the popup shows the track as it stands when it opens: a fill of any duration lands at once
        Fill = 1;
        IsHighlighted = isLastIteration;
        if (isLastIteration && isMilestoneLastSeparator && lastShowedStreak < _streak)
        {
            haptics.Play(HapticPreset.Success);
        }
    }

    public void EnableCheckmark(bool enable) => IsCheckmarkShown = enable;

    public void HideCheckmarkHighlight() => IsHighlighted = false;

    public void Paint(UiPainter painter, RectF cell, float alpha)
    {
        painter.FillRect(cell, Color.FromHex("#3A2414").Faded(alpha), 6);
        if (Fill > 0)
        {
            var h = cell.Height * Fill;
            painter.FillRect(new RectF(cell.X, cell.Y + cell.Height - h, cell.Width, h), WinStreakViewKit.Energy.Faded(alpha), 6);
        }

        if (IsHighlighted && IsCheckmarkShown)
        {
            painter.FillCircle(new Vector2(cell.X + (cell.Width / 2), cell.Y + (cell.Height / 2)), 16, Color.White.Faded(alpha));
            painter.Text(_streak.ToString(CultureInfo.InvariantCulture), new RectF(cell.X - 10, cell.Y + (cell.Height / 2) - 14, cell.Width + 20, 28), 18, WinStreakViewKit.Ink.Faded(alpha), TextAlign.Center, false);
        }
    }
}
