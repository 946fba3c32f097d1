/*
 * Shows how far the win streak has moved within the stretch between two chest milestones.
 * Initialize works out that stretch from the reward track, stores it in the cache provider, builds
 * the view and switches the battery area off, so it has to run before the show step.
 * ShowAndWaitForCloseAsync then runs the view's FillAsync, which moves Shown from the old streak
 * to the new one frame by frame. Draw takes everything from the fields that Set filled and from
 * Shown, so changing Shown is what animates the strip, the number and the chest lid.
 */
using System.Globalization;
using System.Numerics;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Interfaces;
using GameFlow.src.Infrastructure.Ports;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace GameFlow.src.Feature.WinLose;

/// <summary>
/// The win-streak event's part of the win/lose popup while the event runs: the segment between the previous and the
/// next chest filled to the streak, the chest and the time left, in the battery's place. It stores the milestones it
/// fills towards, which the lobby widget and the restart dialog read.
/// </summary>
public sealed class WinStreakEventWidgetPresenter(IWinStreakCacheProvider cacheProvider, string title, string timerText) : IWidgetPresenter
{
    public const float ShowSeconds = 1.2f;

    private WinStreakEventWinView? _view;

    public event Action? CloseRequested;

    public bool IsAvailable => true;

    public WinStreakEventWinView? View => _view;

    /// <summary>The milestone a streak fills towards and the one (or the base) before it, from the track's steps.</summary>
    public static (int Current, int Previous) ResolveMilestones(int basePoint, IEnumerable<int> steps, int streak)
    {
        // Steps count from the base, so they become absolute milestones and are sorted, as the
        // search below needs ascending order. With base 10 and steps 3, 5, 10 the milestones are
        // 13, 15, 20: streak 14 gives (15, 13) and streak 12 gives (13, 10).
        var milestones = steps.Select(s => basePoint + s).OrderBy(m => m).ToList();
        if (milestones.Count == 0)
        {
            return (0, 0);
        }

        // A streak that equals a milestone still belongs to the segment ending there, so that
        // segment is shown full rather than the next one empty.
        var index = milestones.FindIndex(m => m >= streak);
        if (index < 0)
        {
            // A streak beyond the last milestone stays on the last segment: streak 25 in the
            // example above gives (20, 15).
            index = milestones.Count - 1;
        }

        return (milestones[index], index == 0 ? basePoint : milestones[index - 1]);
    }

    public void Initialize(EngineObject batteryArea, StreakWinData streakWinData, IFrameLoop loop)
    {
        var (current, previous) = ResolveMilestones(cacheProvider.StreakCachedPoint, cacheProvider.GetAllRewards.Select(r => r.WinStreakRewardItem.AddWinStreak), streakWinData.NewStreak);
        cacheProvider.SetMilestones(current, previous);
        // Finds the reward by the same sum of base and step that produced the milestone, so the
        // chest matches the segment's end. If two rewards share a step, the first in list order
        // supplies the chest.
        var chest = cacheProvider.GetAllRewards.FirstOrDefault(r => cacheProvider.StreakCachedPoint + r.WinStreakRewardItem.AddWinStreak == current).WinStreakRewardItem.ChestType;
        // The strip is placed beside the battery area, under the same parent, so switching that
        // area off below does not take the strip with it.
        var holder = new EngineObject("WinStreakEvent", batteryArea.Parent);
        holder.Transform.Place(new Vector2(0.5f, 0.52f), new Vector2(420, 220));
        _view = holder.AddComponent(new WinStreakEventWinView());
        _view.Set(title, timerText, streakWinData.OldStreak, streakWinData.NewStreak, previous, current, chest, loop);
        batteryArea.SetActive(false);
    }

    public Task PrepareAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public async Task ShowAndWaitForCloseAsync(CancellationToken cancellationToken)
    {
        if (_view is not null)
        {
            // The widget contract wants each step to return normally when cancelled, and FillAsync
            // has no catch around its frame wait.
            await WinStreakWidgetPresenter.Quietly(_view.FillAsync(ShowSeconds, cancellationToken));
        }
    }

    public Task HideAsync(CancellationToken cancellationToken)
    {
        // Subscribers run while the strip is still active; it is switched off only after they
        // return.
        CloseRequested?.Invoke();
        _view?.GameObject.SetActive(false);
        return Task.CompletedTask;
    }

    public void Dispose()
    {
    }
}

/// <summary>The drawn strip of the event's part of the win/lose popup.</summary>
public sealed class WinStreakEventWinView : Component
{
    private string _title = string.Empty;
    private string _timer = string.Empty;
    private int _previous;
    private int _current;
    private string? _chestType;
    private IFrameLoop? _loop;

    /// <summary>The streak the fill has reached, between the old and the new streak.</summary>
    public float Shown { get; private set; }

    public int NewStreak { get; private set; }

    /// <summary>
    /// At least one, because Draw divides the strip's width by it. Milestones 13 and 15 give two
    /// cells, and the (0, 0) of an empty track gives one.
    /// </summary>
    public int Segments => Math.Max(1, _current - _previous);

    /// <summary>
    /// Needs the component to be attached already, since it adds the graphic that calls Draw to its
    /// own object. Call it once per view, as each call adds another graphic. Shown starts at the
    /// old streak, which is what the strip displays until FillAsync runs.
    /// </summary>
    public void Set(string title, string timer, int oldStreak, int newStreak, int previous, int current, string? chestType, IFrameLoop loop)
    {
        _title = title;
        _timer = timer;
        _previous = previous;
        _current = current;
        _chestType = chestType;
        _loop = loop;
        Shown = oldStreak;
        NewStreak = newStreak;
        GameObject.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = Draw });
    }

    public async Task FillAsync(float seconds, CancellationToken token)
    {
        var from = Shown;
        // Linear in elapsed time: from 12 to 14 over 1.2 seconds, Shown is 13 after 0.6. With zero
        // seconds or no loop the body is skipped, so the division is not reached.
        for (var elapsed = 0f; _loop is not null && elapsed < seconds; elapsed += (float)_loop.Clock.DeltaTime)
        {
            Shown = from + ((NewStreak - from) * Math.Clamp(elapsed / seconds, 0, 1));
            await _loop.NextFrame(token);
        }

        // The loop stops before a full share is written, so this sets the exact end value, which
        // the open-chest test in Draw relies on.
        Shown = NewStreak;
    }

    private void Draw(UiPainter painter, RectF rect, float alpha)
    {
        var ink = Color.FromHex("#4A2E14");
        painter.FillRect(rect, Color.FromHex("#FFF6E3").Faded(alpha * 0.95f), 24);
        painter.Text(_title, new RectF(rect.X, rect.Y + 10, rect.Width, 34), 28, ink.Faded(alpha), TextAlign.Center, false);
        painter.Text(_timer, new RectF(rect.X, rect.Y + 44, rect.Width, 26), 20, ink.Faded(alpha * 0.8f), TextAlign.Center, false);
        var strip = new RectF(rect.X + 90, rect.Y + 100, rect.Width - 200, 40);
        var step = strip.Width / Segments;
        // Negative while Shown is below the previous milestone. Going from 12 to 14 with previous
        // 13 it starts at -1, and the cells stay empty until Shown passes 13.
        var filled = Shown - _previous;
        for (var i = 0; i < Segments; i++)
        {
            var cell = new RectF(strip.X + (i * step) + 2, strip.Y, step - 4, strip.Height);
            painter.FillRect(cell, Color.FromHex("#3A2414").Faded(alpha), 8);
            // Each cell takes its own unit of the fill: at 1.5 the first cell is full, the second
            // half full and later ones empty.
            var share = Math.Clamp(filled - i, 0, 1);
            if (share > 0)
            {
                painter.FillRect(new RectF(cell.X, cell.Y, cell.Width * share, cell.Height), Color.FromHex("#3FD36B").Faded(alpha), 8);
            }
        }

        var battery = new RectF(strip.X - 76, strip.Y - 14, 64, 68);
        painter.FillRect(battery, Color.FromHex("#2B2B3A").Faded(alpha), 12);
        painter.Text(((int)MathF.Round(Shown)).ToString(CultureInfo.InvariantCulture), battery, 30, Color.FromHex("#3FD36B").Faded(alpha), TextAlign.Center, false);
        // The chest type is matched without regard to case; null or an unlisted type gets the
        // brown default.
        var colour = (_chestType ?? string.Empty).ToLowerInvariant() switch
        {
            "blue" => Color.FromHex("#3B82D6"),
            "green" => Color.FromHex("#2EAF5B"),
            "red" => Color.FromHex("#D8423A"),
            "purple" => Color.FromHex("#8E44AD"),
            _ => Color.FromHex("#B07A3C"),
        };
        var chest = new RectF(strip.Right + 14, strip.Y - 16, 80, 64);
        // Opens when the animated value, not the final streak, reaches the milestone, so the lid
        // rises by 10 units at the end of the fill.
        var open = Shown >= _current;
        painter.FillRectGradient(new RectF(chest.X + 4, chest.Y + 24, chest.Width - 8, 40), colour.Faded(alpha), colour.Darker(0.25f).Faded(alpha), 8);
        painter.FillRect(new RectF(chest.X, chest.Y + (open ? 0 : 10), chest.Width, 20), colour.Lighter(0.15f).Faded(alpha), 8);
        painter.Text(_current.ToString(CultureInfo.InvariantCulture), new RectF(chest.X, chest.Bottom + 4, chest.Width, 26), 20, ink.Faded(alpha), TextAlign.Center, false);
    }
}
