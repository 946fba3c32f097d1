using Core.src.Infrastructure.Interfaces;

namespace Core.src.Feature.Utilities;

/// <summary>Engine settings applied once while the helpers module installs.</summary>
public static class GameInitialsHelpers
{
    public const int TargetFrameRate = 60;

    /// <summary>Set the engine's target frame rate to 60 frames per second.</summary>
    public static void Init(ITargetFrameRate frameRate) => frameRate.TargetFrameRate = TargetFrameRate;
}
