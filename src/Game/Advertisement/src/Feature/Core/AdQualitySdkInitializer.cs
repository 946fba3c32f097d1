using Helpers.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Loop;
using Profile.src.Infrastructure.Interfaces;

namespace Advertisement.src.Feature.Core;

/// <summary>
/// Starts the ad-quality SDK with the player's id; verbose when the debug argument "adQualityVerbose" has a value.
/// The desktop build has no ad-quality vendor, so its answer is the simulated success on the next frame.
/// </summary>
public sealed class AdQualitySdkInitializer(IUserProfile userProfile, IDebugMode debugMode, IFrameLoop loop)
{
    public const string DebugKey = "adQualityVerbose";

    public bool Verbose { get; private set; }

    public bool Initialized { get; private set; }

    public void Initialize()
    {
        _ = userProfile.UserId;
        Verbose = !string.IsNullOrEmpty(debugMode.GetDebugModeArgument(DebugKey));
        loop.Post(() =>
        {
            Initialized = true;
            Log.Info("IronSourceAdQualitySDK initialized successfully");
        });
    }
}
