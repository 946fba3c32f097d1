using AudioModule.src.Infrastructure.Interfaces;
using Profile.src.Infrastructure.Interfaces;

namespace Lobby.src.Feature.Popups.Services;

/// <summary>The music switch as the profile's settings section keeps it.</summary>
public sealed class ProfileMusicSettings(IUserProfile userProfile) : IMusicSettings
{
    public bool IsMusicOn => userProfile.SettingsData.isMusicOn;
}
