using Platform.Engine;

namespace Helpers.src.Feature.Helpers;

/// <summary>Engine settings the game applies once while it installs its helpers.</summary>
public static class GameInitialsHelpers
{
    public const int TargetFrameRate = 60;

    /// <summary>Sets the running host's target frame rate to 60.</summary>
    public static void Init() => Init(EngineSettings.Current);

    public static void Init(IEngineSettings settings) => settings.TargetFrameRate = TargetFrameRate;
}
