using GameCommon.src.Infrastructure.ProgressBar;

namespace Composition.Rewards;

/// <summary>The start-up's initialisation of the progress bar reaches the common services' progress-bar feature.</summary>
public sealed class ProgressBarFeatureStarter(IProgressBarFeatureController controller) : Splash.src.Infrastructure.Neighbours.IProgressBarFeatureController
{
    public void Initialize() => controller.Initialize();
}
