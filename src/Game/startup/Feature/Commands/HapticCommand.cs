using Configurations.src.Infrastructure.Settings;
using GameCommon.src.Infrastructure.Interfaces;
using Profile.src.Infrastructure.Interfaces;
using Splash.src.Infrastructure.Neighbours;

namespace Splash.src.Feature.Commands;

/// <summary>Vibration is on only when the remote switch and the player's switch both are.</summary>
public sealed class HapticCommand(IUserProfile userProfile, GameSettings gameSettings, IHapticsSwitch hapticsSwitch) : ICommand
{
    public async Task ExecuteAsync(CancellationToken cancellationToken)
    {
        cancellationToken.ThrowIfCancellationRequested();
        hapticsSwitch.IsEnabled = gameSettings.isHapticEnabled == 1 && userProfile.SettingsData.isHapticOn;
        await Task.CompletedTask;
    }
}
