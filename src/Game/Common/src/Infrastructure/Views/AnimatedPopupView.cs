using Platform.Animation;

namespace Common.src.Infrastructure.Views;

/// <summary>A popup view with an animated close: the "Close" trigger, then a wait as long as the state that was playing.</summary>
public class AnimatedPopupView : BaseView
{
    protected static readonly int CloseTrigger = AnimatorHash.StringToHash("Close");
    protected const string SpeedParameter = "Speed";

    public event Action? OnCloseAnimationStarted;

    public event Action? OnClose;

    /// <summary>The popup's animator; views built in code set it when they are spawned.</summary>
    public Animator? PopUpAnimator { get; set; }

    public virtual async Task CloseAsync()
    {
        CallOnCloseAnimationStarted();
        await AnimateCloseAsync();
        CallOnClose();
    }

    public virtual async Task AnimateCloseAsync()
    {
        var animator = PopUpAnimator;
        if (animator is null || animator.IsDestroyed)
        {
            return;
        }

        animator.SetTrigger(CloseTrigger);

        // the length of the state playing when the trigger is set, read before the animator moves on
        var length = animator.GetCurrentAnimatorStateInfo(0).Length;
        var speed = animator.GetFloat(SpeedParameter);
        var milliseconds = (int)(length / speed * 1000f);
        var loop = animator.FrameLoop ?? FrameLoop
            ?? throw new InvalidOperationException($"'{GameObject.Name}' has no frame loop to wait on");
        await loop.Delay(milliseconds);
    }

    public void CallOnCloseAnimationStarted() => OnCloseAnimationStarted?.Invoke();

    public void CallOnClose() => OnClose?.Invoke();
}
