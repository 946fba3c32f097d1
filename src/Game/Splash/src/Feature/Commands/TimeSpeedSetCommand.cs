/*
 * Turns the animation speed percentage held in the game settings into the frame clock's time
 * scale, once per execution and without looking at the token.
 */
using Configurations.src.Infrastructure.Settings;
using GameCommon.src.Infrastructure.Interfaces;
using Platform.Loop;

namespace Splash.src.Feature.Commands;

/// <summary>Sets the game's time scale from the remote percentage: never below 1, at most 3.</summary>
public sealed class TimeSpeedSetCommand(GameSettings gameSettings, IFrameLoop frameLoop) : ICommand
{
    public const float DefaultTimeSpeed = 100f;
    public const float MaxTimeSpeed = 300f;

    /// <summary>
    /// Anything under 100, zero and negatives included, gives 1; 150 gives 1.5, and 500 is first
    /// capped to 300 and gives 3.
    /// </summary>
    public static float TimeScaleFor(int multiplier) =>
        multiplier < DefaultTimeSpeed ? 1f : Math.Min(multiplier, MaxTimeSpeed) / 100f;

    public Task ExecuteAsync(CancellationToken cancellationToken)
    {
        frameLoop.Clock.TimeScale = TimeScaleFor(gameSettings.animationSpeedMultiplier);
        return Task.CompletedTask;
    }
}
