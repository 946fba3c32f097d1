/*
 * Plays a move's landing sound and vibration once its progress passes a threshold. The caller
 * invokes both Play methods repeatedly with the progress as a fraction and keeps one flag per
 * effect for the move; the methods read and set it by ref, so neither class remembers moves
 * itself.
 */
using Core.src.Infrastructure.Audio;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Ports;
using Platform.Loop;

namespace GameCore.src.Feature.Columns;

/// <summary>The landing sound of a move, once it is half done.</summary>
public interface IBarSoundController
{
    void PlayLandSound(int pushedCubesAmount, float progress, ref bool isSoundPlayed);
}

/// <inheritdoc />
public sealed class BarSoundController(IAudioManager audioManager) : IBarSoundController
{
    public const float SoundTiming = 0.5f;

    public void PlayLandSound(int pushedCubesAmount, float progress, ref bool isSoundPlayed)
    {
        if (progress < SoundTiming || isSoundPlayed)
        {
            return;
        }

        // Three cubes or more share the last sound.
        var sound = pushedCubesAmount switch
        {
            1 => BoardSounds.CubesLand1,
            2 => BoardSounds.CubesLand2,
            _ => BoardSounds.CubesLand3,
        };
        audioManager.PlaySound(sound, 1f);
        isSoundPlayed = true;
    }
}

/// <summary>The landing vibration of a move: one light impact per cube, 0.1 s apart, once the move is 70 % done.</summary>
public sealed class BarHapticController(IHaptics haptics, IFrameLoop frames)
{
    public const float HapticTiming = 0.7f;

    public void PlayLandHaptic(int pushedCubesAmount, float progress, ref bool isHapticPlayed)
    {
        if (progress < HapticTiming || isHapticPlayed)
        {
            return;
        }

        // Not awaited and not cancellable, so the impacts may outlast the move: 3 cubes give them
        // at about 0, 0.1 and 0.2 s.
        _ = PlayHapticAsync(CancellationToken.None, pushedCubesAmount, 0.1f);
        isHapticPlayed = true;
    }

    public async Task PlayHapticAsync(CancellationToken token, int count, float time)
    {
        for (var i = 0; i < count && !token.IsCancellationRequested; i++)
        {
            haptics.LightImpact();
            // Also waits after the last impact, so the task ends one interval later.
            await frames.Delay(TimeSpan.FromSeconds(time), token);
        }
    }
}
