using Splash.src.Infrastructure.Neighbours;

namespace Splash.src.Feature.Neighbours;

/// <summary>The progress-bar feature before it exists: initialising it only notes the call.</summary>
public sealed class NoProgressBarFeature : IProgressBarFeatureController
{
    public bool IsInitialized { get; private set; }

    public void Initialize() => IsInitialized = true;
}
