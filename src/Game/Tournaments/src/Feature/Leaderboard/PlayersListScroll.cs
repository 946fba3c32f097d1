using System.Numerics;
using Platform.Input;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace Tournaments.src.Feature.Leaderboard;

/// <summary>
/// The list's scrolling: the normalised position over the content (1 at the top), the player's wheel and drag inside
/// the viewport, the scroll speed and the scroll notices it raises, and the code's eased scrolls to a point.
/// </summary>
public sealed class PlayersListScroll(EngineObject viewport, EngineObject content, Action relayout)
{
    private float _normalizedPosition = 1f;
    private float _contentHeight;
    private bool _dragging;
    private Vector2 _lastPointer;
    private float _velocity;
    private float _lastSoundTime = float.NegativeInfinity;

    /// <summary>The time the list has run, summed from its frames' deltas.</summary>
    public float Now { get; private set; }

    /// <summary>1 at the top of the list, 0 at its bottom; setting it lays the list out again.</summary>
    public float NormalizedPosition
    {
        get => _normalizedPosition;
        set
        {
            _normalizedPosition = Math.Clamp(value, 0, 1);
            relayout();
        }
    }

    public float MaxOffset => MaxOffsetFor(_contentHeight);

    public float Offset => (1 - _normalizedPosition) * MaxOffset;

    private float ViewportHeight => viewport.Transform.WorldRect.Height / Math.Max(0.0001f, viewport.Transform.WorldScale.Y);

    /// <summary>
    /// The gap between two scroll notices at a scroll speed (content units a second) and normalised position: none
    /// near either end or at 10 or less, else 1 / (speed / 100) seconds bounded to 0.1 .. 1.5.
    /// </summary>
    public static float? ScrollNoticeGap(float speed, float normalizedPosition)
    {
        if (normalizedPosition <= PlayersListView.EdgeThreshold || normalizedPosition >= 1 - PlayersListView.EdgeThreshold || speed <= PlayersListView.MinScrollSpeedThreshold)
        {
            return null;
        }

        return Math.Clamp(1f / (speed / PlayersListView.ScrollSoundCooldownDivisor), PlayersListView.MinScrollSoundCooldown, PlayersListView.MaxScrollSoundCooldown);
    }

    /// <summary>The content's offset (content units scrolled down) once the content is <paramref name="contentHeight"/> high.</summary>
    public float OffsetFor(float contentHeight)
    {
        _contentHeight = contentHeight;
        return Offset;
    }

    /// <summary>Scrolls by <paramref name="pixels"/> of content, downwards for a positive amount.</summary>
    public void ScrollBy(float pixels) => NormalizedPosition = MaxOffset <= 0 ? 1 : 1 - ((Offset + pixels) / MaxOffset);

    /// <summary>Centres <paramref name="item"/> in the visible part of the list.</summary>
    public void CentreOn(RectTransform item)
    {
        relayout();
        if (MaxOffset <= 0)
        {
            NormalizedPosition = 1;
            return;
        }

        var fromTop = (item.WorldRect.Centre.Y - content.Transform.WorldRect.Y) / content.Transform.WorldScale.Y;
        NormalizedPosition = 1 - ((fromTop - (ViewportHeight / 2)) / MaxOffset);
    }

    /// <summary>
    /// One frame of the player's scrolling, when <paramref name="input"/> is given: the wheel and a drag that starts in
    /// the viewport and not on an open tooltip move the list. Only this scrolling has a speed: the code's moves of the
    /// list raise no scroll notice. Returns whether a scroll notice is due this frame.
    /// </summary>
    public bool Step(IInput? input, Func<Vector2, bool> isOnOpenTooltip, float deltaTime)
    {
        var before = Offset;
        if (input is not null)
        {
            var pointer = input.PointerPosition;
            var rect = viewport.Transform.WorldRect;
            var onTooltip = (input.WheelDelta != 0 || input.PointerPressed) && isOnOpenTooltip(pointer);
            if (input.WheelDelta != 0 && rect.Contains(pointer) && !onTooltip)
            {
                ScrollBy(-input.WheelDelta * PlayersListItemView.Height);
            }

            if (input.PointerPressed && rect.Contains(pointer) && !onTooltip)
            {
                _dragging = true;
                _lastPointer = pointer;
            }
            else if (_dragging && input.PointerDown)
            {
                ScrollBy(_lastPointer.Y - pointer.Y);
                _lastPointer = pointer;
            }

            if (input.PointerReleased || !input.PointerDown)
            {
                _dragging = false;
            }
        }

        _velocity = deltaTime > 0 ? Math.Abs(Offset - before) / deltaTime : 0;
        relayout();
        Now += deltaTime;
        if (ScrollNoticeGap(_velocity, _normalizedPosition) is { } gap && Now - _lastSoundTime >= gap)
        {
            _lastSoundTime = Now;
            return true;
        }

        return false;
    }

    /// <summary>Scrolls, eased over <paramref name="duration"/>, so that the content point <paramref name="itemPosition"/> arrives at <paramref name="targetPosition"/>'s height.</summary>
    public async Task ScrollToGlobalPositionAsync(IFrameLoop? loop, Vector2 itemPosition, Vector2 targetPosition, float duration, CancellationToken cancellation)
    {
        relayout();
        var s0 = _normalizedPosition;
        var scale = content.Transform.WorldScale.Y;
        var target = MaxOffset <= 0 ? 1 : Math.Clamp(s0 - ((itemPosition.Y - targetPosition.Y) / scale / MaxOffset), 0, 1);
        var elapsed = 0f;
        while (elapsed < duration)
        {
            if (cancellation.IsCancellationRequested)
            {
                return;
            }

            elapsed += loop is null ? duration : (float)loop.Clock.DeltaTime;
            // t stops at 1: a last frame that runs past the duration must not ease the list back towards the start
            var t = Math.Clamp(elapsed / duration, 0, 1);
            NormalizedPosition = s0 + ((target - s0) * (t * t * (3 - (2 * t))));
            await (loop?.NextFrame(cancellation) ?? Task.CompletedTask);
        }

        NormalizedPosition = target;
    }

    private float MaxOffsetFor(float contentHeight) => Math.Max(0, contentHeight - ViewportHeight);
}
