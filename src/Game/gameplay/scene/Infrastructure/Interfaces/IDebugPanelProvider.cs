namespace GameScene.src.Infrastructure.Interfaces;

/// <summary>The developer panel's request to show the stage progress bar of the level.</summary>
public interface IDebugPanelProvider
{
    event Action OnShowStagesSliderRequested;
}
