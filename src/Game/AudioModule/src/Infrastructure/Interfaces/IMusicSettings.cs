namespace AudioModule.src.Infrastructure.Interfaces;

/// <summary>The player's music switch, as the profile's settings section keeps it.</summary>
public interface IMusicSettings
{
    bool IsMusicOn { get; }
}
