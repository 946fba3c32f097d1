using Platform.Loop;

namespace Platform.Tweening;

/// <summary>Drives a tween runner from the frame loop's update stage with the frame's scaled game time.</summary>
public static class FrameLoopTweenDriver
{
    /// <summary>Starts updating <paramref name="runner"/> once per frame; dispose to stop.</summary>
    public static IDisposable Attach(ITweenRunner runner, IFrameLoop loop) =>
        loop.Subscribe(FrameStage.Update, () => runner.Update((float)loop.Clock.DeltaTime));
}
