namespace Splash.src.Infrastructure.Neighbours;

/// <summary>The haptics package's global on/off switch.</summary>
public interface IHapticsSwitch
{
    bool IsEnabled { get; set; }
}
