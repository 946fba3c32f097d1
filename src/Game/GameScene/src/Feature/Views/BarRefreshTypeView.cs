/*
 * Runs two separate timelines from Update: the repeating pulse of the arrows, and a single refresh
 * sweep that callers can await. A negative _loopTime or _refreshTime means that timeline is off;
 * otherwise it holds the seconds elapsed. The sweep completes the tasks handed out by
 * WaitForEventAsync at its midpoint and the task of PlayRefreshAnimationAsync at its end, so
 * neither finishes unless Update keeps being called. PaintFront only reads the resulting values,
 * and OnDestroyed cancels whatever is still waiting.
 */
using System.Numerics;
using GameCore.src.Infrastructure.Views;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace GameScene.src.Feature.Views;

/// <summary>
/// A refresh column: a frame around the inner column on show (the inner column draws its own tube and cubes) and a
/// badge of circling arrows under it that pulses while the column has inner columns left. The refresh animation
/// sweeps the frame and raises "Refresh" halfway, when the next inner column is swapped in.
/// </summary>
public sealed class BarRefreshTypeView : BaseBarTypeView, IBarRefreshKindView
{
    public const float FadeValue = 0.011f;
    public const string RefreshAnimation = "refresh-action";
    public const float RefreshSeconds = 0.5f;
    public const float FadeAnimationStartDelay = 0.3f;
    public const float FadeInDuration = 0.25f;
    public const float FadeOutDuration = 0.3f;
    public const float VisibleDuration = 1.2f;
    public const float InvisibleDuration = 0.5f;

    private readonly BarView _owner;
    private readonly FloatAnim _rootAlpha = new(1f);
    private readonly FloatAnim _fade = new(FadeValue);
    private readonly List<(string Name, TaskCompletionSource Source)> _eventWaiters = [];
    private readonly ViewRect _spawnContainer;
    private float _loopTime = -1f;
    private float _spin;
    private bool _moving;
    private float _refreshTime = -1f;
    private bool _refreshEventRaised;
    private TaskCompletionSource? _refreshDone;

    public BarRefreshTypeView(BarView owner)
        : base(BarViewKind.Refresh)
    {
        _owner = owner;
        var container = new EngineObject("ColumnSpawnContainer", owner.GameObject);
        // a column stands on its floor (its pivot): the container sits at the refresh column's floor
        container.Transform.AnchorMin = new Vector2(0.5f, 1f);
        container.Transform.AnchorMax = new Vector2(0.5f, 1f);
        container.Transform.Pivot = UiVectors.Half;
        container.Transform.SizeDelta = Vector2.Zero;
        _spawnContainer = new ViewRect(container);
    }

    public IViewRect ColumnSpawnContainer => _spawnContainer;

    public override bool DrawsTube => false;

    /// <summary>The arrows' own alpha (never below <see cref="FadeValue"/>).</summary>
    public float ArrowsAlpha => _fade.Value;

    public float RootAlpha => _rootAlpha.Value;

    public bool IsFadeLoopRunning => _loopTime >= 0f;

    public bool ArrowsMoving => _moving;

    /// <summary>
    /// Starts the loop over even if it is already running; nothing visible changes until the start
    /// delay has passed.
    /// </summary>
    public void PlayFadeAnimation()
    {
        _loopTime = 0f;
    }

    public void PlayFadeInAnimation()
    {
        // The loop is stopped first, otherwise its next step would set a new target over this
        // fade.
        KillAnimation();
        _fade.To(FadeValue, FadeInDuration);
    }

    /// <summary>
    /// Works on the root alpha, which is separate from the pulse: the loop keeps running while the
    /// badge is hidden.
    /// </summary>
    public void ShowArrows() => _rootAlpha.To(1f, FadeInDuration);

    public void HideArrows() => _rootAlpha.To(FadeValue, FadeInDuration);

    public void KillAnimation()
    {
        // Only the loop and the turning stop; a fade already under way in _fade still runs to its
        // target.
        _loopTime = -1f;
        StopArrowsMove();
    }

    /// <summary>The arrows start turning (the visible half of the fade loop).</summary>
    public void StartArrowsMove() => _moving = true;

    /// <summary>The arrows stop where they are.</summary>
    public void StopArrowsMove() => _moving = false;

    public async Task PlayRefreshAnimationAsync(CancellationToken token)
    {
        // A second call ends the wait of the first one as a success, then restarts the sweep from
        // zero.
        _refreshDone?.TrySetResult();
        _refreshDone = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _refreshTime = 0f;
        _refreshEventRaised = false;
        // Cancelling ends only the wait: _refreshTime keeps counting, so the sweep and its event
        // still happen.
        using (token.Register(() => _refreshDone.TrySetCanceled(token)))
        {
            await _refreshDone.Task;
        }
    }

    /// <summary>
    /// Events are not remembered: a wait that begins after the midpoint of a sweep is only met by
    /// the next one, so ask for it before or just after starting the refresh.
    /// </summary>
    public Task WaitForEventAsync(string eventName, CancellationToken token)
    {
        var source = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _eventWaiters.Add((eventName, source));
        token.Register(() => source.TrySetCanceled(token));
        return source.Task;
    }

    public override void Update(float deltaTime)
    {
        _rootAlpha.Update(deltaTime);
        _fade.Update(deltaTime);
        if (_moving)
        {
            // Used as an angle in radians, so the arrows turn at 2.2 radians a second, and a
            // running refresh adds 9 more.
            _spin += deltaTime * 2.2f;
        }

        UpdateFadeLoop(deltaTime);
        if (_refreshTime >= 0f)
        {
            _refreshTime += deltaTime;
            _spin += deltaTime * 9f;
            // Tested before the end of the sweep, so even one long frame of 0.6 seconds raises the
            // event first and then completes the refresh.
            if (!_refreshEventRaised && _refreshTime >= RefreshSeconds / 2f)
            {
                _refreshEventRaised = true;
                RaiseEvent("Refresh");
            }

            if (_refreshTime >= RefreshSeconds)
            {
                _refreshTime = -1f;
                _refreshDone?.TrySetResult();
            }
        }
    }

    public override void OnDestroyed()
    {
        KillAnimation();
        // Without these cancellations, code awaiting a refresh or an event would hang, as Update
        // no longer completes it.
        _refreshDone?.TrySetCanceled();
        foreach (var (_, source) in _eventWaiters)
        {
            source.TrySetCanceled();
        }

        _eventWaiters.Clear();
    }

    public override void PaintFront(BarPaintContext c)
    {
        var s = c.Scale;
        var tube = c.Tube;
        var frame = new RectF(tube.X - (4 * s), tube.Y - (4 * s), tube.Width + (8 * s), tube.Height + (8 * s));
        c.Painter.StrokeRect(frame, c.Fade(Color.FromHex("#B08CFF").WithAlpha(200)), 3f * s, 20f * s);
        if (_refreshTime >= 0f)
        {
            // Goes from 0 to 1, moving the band from the bottom of the frame to the top while it
            // fades: at 0.25 seconds it is halfway up with alpha 60.
            var sweep = _refreshTime / RefreshSeconds;
            var y = frame.Bottom - (frame.Height * sweep);
            c.Painter.FillRect(new RectF(frame.X, y - (14 * s), frame.Width, 28 * s), c.Fade(Color.White.WithAlpha((byte)(120 * (1f - sweep)))), 8 * s);
        }

        // The floor of 0.35 keeps the arrows faintly visible between pulses, so only the root
        // alpha can hide them. The disc below uses the root alpha alone and does not pulse.
        var alpha = _rootAlpha.Value * Math.Max(_fade.Value, 0.35f);
        var centre = new Vector2(tube.Centre.X, tube.Bottom + (17 * s));
        c.Painter.FillCircle(centre, 14 * s, c.Fade(Color.FromHex("#6E4BD8"), _rootAlpha.Value));
        DrawArrows(c, centre, 9 * s, alpha);
    }

    private void DrawArrows(BarPaintContext c, Vector2 centre, float radius, float alpha)
    {
        var colour = c.Fade(Color.White, Math.Clamp(alpha * 1.2f, 0f, 1f));
        // Two arcs of 135 degrees start half a turn apart, which leaves a gap of 45 degrees after
        // each for the arrow head.
        for (var half = 0; half < 2; half++)
        {
            var start = _spin + (half * MathF.PI);
            Vector2? last = null;
            const int steps = 6;
            for (var i = 0; i <= steps; i++)
            {
                var a = start + (MathF.PI * 0.75f * i / steps);
                var p = centre + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
                if (last is { } from)
                {
                    c.Painter.Line(from, p, 2.4f * c.Scale, colour);
                }

                last = p;
            }

            var end = start + (MathF.PI * 0.75f);
            var tip = centre + (new Vector2(MathF.Cos(end), MathF.Sin(end)) * radius);
            // Points against the direction of turning, so the two strokes of the head trail behind
            // the tip, one to the outside and one to the inside.
            var back = new Vector2(MathF.Sin(end), -MathF.Cos(end)) * (4f * c.Scale);
            var outward = new Vector2(MathF.Cos(end), MathF.Sin(end)) * (3.5f * c.Scale);
            c.Painter.Line(tip, tip + back + outward, 2.4f * c.Scale, colour);
            c.Painter.Line(tip, tip + back - outward, 2.4f * c.Scale, colour);
        }
    }

    // wait, arrows move and fade in, stay, fade out and stop, rest; then again from the start
    private void UpdateFadeLoop(float deltaTime)
    {
        if (_loopTime < 0f)
        {
            return;
        }

        var before = _loopTime;
        _loopTime += deltaTime;
        // With the present constants the arrows start at 0.3 seconds, begin to dim at 1.8, stop at
        // 2.05, and the loop restarts at 2.55.
        var moveAt = FadeAnimationStartDelay;
        var fadeOutAt = moveAt + FadeOutDuration + VisibleDuration;
        var stopAt = fadeOutAt + FadeInDuration;
        var end = stopAt + InvisibleDuration;
        // Comparing the time before and after the step fires each change once per pass, whatever
        // the frame length.
        if (before < moveAt && _loopTime >= moveAt)
        {
            StartArrowsMove();
            _fade.To(1f, FadeOutDuration);
        }

        if (before < fadeOutAt && _loopTime >= fadeOutAt)
        {
            _fade.To(FadeValue, FadeInDuration);
        }

        if (before < stopAt && _loopTime >= stopAt)
        {
            StopArrowsMove();
        }

        if (_loopTime >= end)
        {
            // Subtracting keeps the overshoot, so the rhythm does not drift: 2.6 becomes 0.05
            // rather than 0.
            _loopTime -= end;
        }
    }

    private void RaiseEvent(string name)
    {
        // Runs backwards because RemoveAt shifts the later items down; all waiters with this name
        // are released, and one already cancelled is simply dropped.
        for (var i = _eventWaiters.Count - 1; i >= 0; i--)
        {
            if (_eventWaiters[i].Name == name)
            {
                _eventWaiters[i].Source.TrySetResult();
                _eventWaiters.RemoveAt(i);
            }
        }
    }
}
