namespace Platform.Animation;

/// <summary>A component next to an animator that receives the events of its clips.</summary>
public interface IAnimationEventListener
{
    void HandleAnimationEvent(AnimationEvent animationEvent);
}
