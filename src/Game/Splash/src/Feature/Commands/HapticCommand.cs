using Configurations.src.Infrastructure.Settings;
using GameCommon.src.Infrastructure.Interfaces;
using Profile.src.Infrastructure.Interfaces;
using Splash.src.Infrastructure.Neighbours;

namespace Splash.src.Feature.Commands;

/// <summary>Vibration is on only when the remote switch and the player's switch both are.</summary>
public sealed class HapticCommand(IUserProfile userProfile, GameSettings gameSettings, IHapticsSwitch hapticsSwitch) : ICommand
{
    public Task ExecuteAsync(CancellationToken cancellationToken)
    {
        if (cancellationToken.IsCancellationRequested)
        {
            return Task.FromCanceled(cancellationToken);
        }

        // the profile is read only when the remote switch is on
        hapticsSwitch.IsEnabled = gameSettings.isHapticEnabled == 1 && userProfile.SettingsData.isHapticOn;
        return Task.CompletedTask;
    }
}
