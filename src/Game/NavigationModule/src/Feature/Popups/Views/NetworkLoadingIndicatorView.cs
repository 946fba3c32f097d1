using Common.src.Infrastructure.Views;
using Platform.Scene;

namespace NavigationModule.src.Feature.Popups.Views;

/// <summary>A spinner that turns half a turn per second of game time.</summary>
public sealed class NetworkLoadingIndicatorView : BaseView
{
    public EngineObject? Spinner { get; set; }

    protected override void Update(float deltaTime)
    {
        if (Spinner is not null && FrameLoop is not null)
        {
            Spinner.Transform.Rotation = (float)(FrameLoop.Clock.Time * 180d % 360d);
        }
    }
}
