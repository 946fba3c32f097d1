using Platform.Animation;
using Platform.Logging;
using Platform.Loop;

namespace Lobby.src.Feature.Popups.Views;

/// <summary>The close wait of a lobby popup: the "Close" trigger, then as long as the playing state lasts at its "Speed".</summary>
public static class LobbyPopupAnimation
{
    public const string CloseTrigger = "Close";
    public const string SpeedFloat = "Speed";

    /// <summary>The wait in whole milliseconds; none when the speed is not above 0 (the close then happens at once).</summary>
    public static int CloseWaitMilliseconds(float stateLength, float speed) =>
        speed > 0 ? (int)(stateLength / speed * 1000f) : 0;

    public static async Task PlayCloseAsync(Animator? animator, IFrameLoop? fallbackLoop)
    {
        if (animator is null || animator.IsDestroyed)
        {
            return;
        }

        animator.SetTrigger(CloseTrigger);
        var length = animator.GetCurrentAnimatorStateInfo(0).Length;
        var speed = animator.GetFloat(SpeedFloat);
        if (speed <= 0)
        {
            Log.Warning($"[LobbyPopups] '{animator.Name}' has a close speed of {speed}; closing without waiting");
        }

        var milliseconds = CloseWaitMilliseconds(length, speed);
        var loop = animator.FrameLoop ?? fallbackLoop;
        if (milliseconds > 0 && loop is not null)
        {
            await loop.Delay(milliseconds);
        }
    }
}
