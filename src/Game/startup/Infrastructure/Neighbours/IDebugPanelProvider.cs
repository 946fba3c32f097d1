namespace Splash.src.Infrastructure.Neighbours;

/// <summary>Builds the developer panel once, only for a launch through the debug link that enables it.</summary>
public interface IDebugPanelProvider
{
    void InitDebugPanel();
}
