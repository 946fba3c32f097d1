/*
 * Moves the lobby character along a location's stairs and keeps the stairs' visuals in step with
 * it. Win and lose jumps look up the current stair and the one after it, pick a left or right clip
 * from their positions, set both stairs up, play the clip and then set them back. The portal jump
 * and the idle pose need no next stair. Each of these methods returns a task that ends with its
 * animation.
 */
using Lobby.src.Feature.Views;
using Lobby.src.Infrastructure.Processes;
using Platform.Logging;
using Platform.Loop;

namespace Lobby.src.Feature.Processes;

/// <summary>One location's stairs and character: plays the win, lose and portal jumps and the idle pose.</summary>
public sealed class CharacterAnimatorPresenter : ICharacterAnimatorPresenter
{
    public const string OnCharacterHighestPointAnimationEvent = CharacterView.HighestPointEvent;

    private const string Area = "[CharacterAnimatorPresenter]";

    private readonly List<StaircaseView> _staircasesViews;
    private readonly CharacterView _characterView;
    private readonly IFrameLoop _loop;

    public CharacterAnimatorPresenter(IReadOnlyList<StaircaseView> staircasesViews, CharacterView characterView, IFrameLoop loop)
    {
        // A private copy, so later changes to the caller's list do not shift the stair indexes.
        _staircasesViews = [.. staircasesViews];
        _characterView = characterView;
        _loop = loop;
    }

    public CharacterView CharacterView => _characterView;

    /// <summary>The jump animation toward the next stair: right when the next stair lies further right on screen.</summary>
    public static CharacterAnimation JumpSide(StaircaseView current, StaircaseView next, bool isFail)
    {
        // The comparison is strict: pivots at 100 and 250 give a right jump, while 250 to 100, or
        // two equal values, give a left one.
        var toRight = current.Transform.WorldPivot.X < next.Transform.WorldPivot.X;
        return (toRight, isFail) switch
        {
            (true, false) => CharacterAnimation.JumpRight,
            (true, true) => CharacterAnimation.JumpRightFail,
            (false, false) => CharacterAnimation.JumpLeft,
            _ => CharacterAnimation.JumpLeftFail,
        };
    }

    public async Task WinAsync(Action? onCompleteJump, CancellationToken token)
    {
        // Without a next stair nothing plays and onCompleteJump is not passed on, so a caller must
        // not rely on that callback alone to continue.
        if (!TryGetCurrentAndNext(out var current, out var next))
        {
            return;
        }

        // Not awaited: the completion of the day runs alongside the jump, and the method does not
        // wait for it to end.
        current.SetCompleteCurrentDayAsync(token).Forget(Area);
        var side = JumpSide(current, next, false);
        current.SetActiveDay(false);
        next.SetActiveDay(true);
        current.SetJumpActive(true, false, true);
        current.SetOverrideCanvas(true);
        next.SetJumpActive(true, true, true);
        // The target must be set before the clip starts, as the jump is played toward it.
        _characterView.JumpTarget = next.CharacterCase;
        var jump = _characterView.PlayAnimationAsync(side, onCompleteJump, token);
        var highestPoint = SetOverrideAfterHighestPointAsync(next, token);
        // Both tasks must end before the stairs are set back. Otherwise the highest-point task
        // could raise the next stair's canvas after it had been lowered below.
        await Task.WhenAll(jump, highestPoint);
        current.SetJumpActive(false, false, true);
        current.SetOverrideCanvas(false);
        next.SetJumpActive(false, true, true);
        next.SetOverrideCanvas(false);
    }

    public async Task LoseAsync(Action? onCompleteJump, CancellationToken token)
    {
        if (!TryGetCurrentAndNext(out var current, out var next))
        {
            return;
        }

        // Same lookup and order as the win jump, but with the fail clips. The active day stays on
        // the current stair, no day is completed, and only the current stair's canvas is
        // overridden.
        var side = JumpSide(current, next, true);
        current.SetJumpActive(true, false, false);
        current.SetOverrideCanvas(true);
        next.SetJumpActive(true, true, false);
        _characterView.JumpTarget = next.CharacterCase;
        await _characterView.PlayAnimationAsync(side, onCompleteJump, token);
        current.SetJumpActive(false, false, false);
        current.SetOverrideCanvas(false);
        next.SetJumpActive(false, true, false);
    }

    public Task JumpPortalAsync(Action? onCompleteJump, CancellationToken token)
    {
        // The portal jump also works with no current stair: the null-conditional call then skips
        // the completion and the clip still plays.
        var current = _staircasesViews.FirstOrDefault(s => s.IsCurrentDay);
        current?.SetCompleteCurrentDayAsync(token).Forget(Area);
        // Clears the target left by an earlier win or lose jump, since this jump leads to no
        // stair.
        _characterView.JumpTarget = null;
        return _characterView.PlayAnimationAsync(CharacterAnimation.JumpPortal, onCompleteJump, token);
    }

    public Task ResetToIdleAsync(CancellationToken token) => _characterView.PlayAnimationAsync(CharacterAnimation.Idle, null, token);

    private bool TryGetCurrentAndNext(out StaircaseView current, out StaircaseView next)
    {
        // Placeholders only: callers may use both stairs only when the result is true.
        current = null!;
        next = null!;
        var index = _staircasesViews.FindIndex(s => s.IsCurrentDay);
        // No stair is marked as current, which ends the search without a warning, unlike the
        // last-stair case below.
        if (index < 0)
        {
            return false;
        }

        // With five stairs and the current one at index 4, 4 + 1 reaches the count, so there is no
        // next stair.
        if (index + 1 >= _staircasesViews.Count)
        {
            Log.Warning($"{Area} The current stair is the last one; there is no stair to jump to");
            return false;
        }

        current = _staircasesViews[index];
        next = _staircasesViews[index + 1];
        return true;
    }

    // The target stair draws on top from the top of the jump. A clip that never raises the event must not hold the
    // jump (and the locked lobby) for ever, so the wait ends after one jump's length at most.
    private async Task SetOverrideAfterHighestPointAsync(StaircaseView stair, CancellationToken token)
    {
        var reached = false;
        // Other animation events are ignored, and once the flag is set a later event cannot clear
        // it.
        void OnAnimationEvent(string name) => reached |= name == OnCharacterHighestPointAnimationEvent;
        _characterView.AnimationEventRaised += OnAnimationEvent;
        try
        {
            // The floor of 0.1 keeps a short wait even for a zero duration: at clock time 10, a
            // duration of 0.8 gives a limit of 10.8, and a duration of 0 gives 10.1.
            var limit = _loop.Clock.Time + Math.Max(_characterView.JumpDuration, 0.1f);
            await _loop.WaitUntil(() => reached || _loop.Clock.Time >= limit, token);

            if (!reached)
            {
                Log.Warning($"{Area} The jump raised no \"{OnCharacterHighestPointAnimationEvent}\" within its length; the target stair draws on top now");
            }
        }
        finally
        {
            // Runs on cancellation too, so no handler from this jump stays on the character view
            // for the next one.
            _characterView.AnimationEventRaised -= OnAnimationEvent;
        }

        // Reached after the event or the time limit, but not after cancellation, which leaves
        // through the finally block.
        stair.SetOverrideCanvas(true);
    }
}
