/*
 * Copies the music and sound switches from the profile's settings to the audio manager. It does so
 * once per execution and does not follow later changes, so the profile must already hold the
 * player's settings when it runs.
 */
using AudioModule.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Audio;
using GameCommon.src.Infrastructure.Interfaces;
using Profile.src.Infrastructure.Interfaces;

namespace Splash.src.Feature.Commands;

/// <summary>Applies the player's music and sound switches.</summary>
public sealed class InitializeAudioSettingsCommand(IAudioManager audioManager, IUserProfile userProfile) : ICommand
{
    public Task ExecuteAsync(CancellationToken cancellationToken)
    {
        if (cancellationToken.IsCancellationRequested)
        {
            return Task.FromCanceled(cancellationToken);
        }

        var settings = userProfile.SettingsData;
        audioManager.IsMusicOn = settings.isMusicOn;
        audioManager.IsSoundSfxOn = settings.isSoundsOn;
        return Task.CompletedTask;
    }
}
