using Advertisement.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Loop;

namespace Advertisement.src.Feature.Analytics;

/// <summary>The social network's app-events SDK; the game only initialises it. The desktop build answers on the next frame.</summary>
public sealed class FacebookAnalytics(IFrameLoop loop) : IFacebookAnalytics
{
    public bool IsInitialized { get; private set; }

    public void Initialize() => loop.Post(() =>
    {
        IsInitialized = true;
        Log.Info("[ADS] Social app-events SDK initialised");
    });
}
