namespace Splash.src.Infrastructure.Neighbours;

/// <summary>The lobby's progress-bar feature (the least the start-up needs of it).</summary>
public interface IProgressBarFeatureController
{
    void Initialize();
}
