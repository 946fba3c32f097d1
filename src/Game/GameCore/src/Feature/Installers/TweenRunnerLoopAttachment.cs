using Platform.Di;
using Platform.Loop;
using Platform.Tweening;

namespace GameCore.src.Feature.Installers;

/// <summary>Drives the module's tween runner from the frame loop for as long as the container lives.</summary>
public sealed class TweenRunnerLoopAttachment(ITweenRunner runner, IFrameLoop loop) : IInitializable, IDisposable
{
    private IDisposable? _attachment;

    public void Initialize() => _attachment ??= FrameLoopTweenDriver.Attach(runner, loop);

    public void Dispose()
    {
        _attachment?.Dispose();
        _attachment = null;
    }
}
