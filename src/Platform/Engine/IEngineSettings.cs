namespace Platform.Engine;

/// <summary>Engine-wide settings the game may change at run time.</summary>
public interface IEngineSettings
{
    /// <summary>Frames per second the host aims for; 0 or less means as fast as the display allows.</summary>
    int TargetFrameRate { get; set; }
}
