using DebugPanel.src.Infrastructure.Interfaces;
using Platform.Hosting;
using Platform.Logging;
using Platform.Loop;
using Platform.Storage;
using Profile.src.Feature.Services;
using Profile.src.Infrastructure.Entities;
using Profile.src.Infrastructure.Interfaces;

namespace DebugPanel.src.Feature.Cheats;

/// <summary>
/// "UserProfile": puts the settings, generic, user and tournament sections back to their defaults, forgets every
/// preference and quits, so the next start begins from a fresh profile.
/// </summary>
public sealed class UserProfileCheat(
    IDebugOptionsPanel panel,
    IUserProfile userProfile,
    IPreferences preferences,
    IFrameLoop loop,
    HostServices host) : CheatGroup(panel)
{
    public override string CategoryID => "UserProfile";

    public Task? LastReset { get; private set; }

    public override void Initialize() => AddMethod("Reset User Profile", () => LastReset = ResetAsync());

    public async Task ResetAsync()
    {
        userProfile.SettingsData = SettingsData.Default;
        userProfile.GenericData = GenericData.CreateDefault(loop.Clock.UtcNow);
        userProfile.UserData = UserData.Default;
        userProfile.TournamentData = TournamentModelData.Default;

        // the server copy must hold the defaults before the local files go, or the next start would load the old
        // profile back from the server
        if (userProfile is UserProfile uploading)
        {
            try
            {
                await uploading.UploadCachedDataAsync(0);
            }
            catch (Exception exception)
            {
                Log.Error(DebugPanelManager.LogTag + "profile reset: the upload of the default sections failed: " + exception.Message);
            }
        }

        PreferencesReset.DeleteAll(preferences);
        host.RequestQuit();
    }
}

/// <summary>"General": forgets every key of the preferences store.</summary>
public sealed class ResetPreferencesCheat(IDebugOptionsPanel panel, IPreferences preferences) : CheatGroup(panel)
{
    public override string CategoryID => "General";

    public override void Initialize() => AddMethod("Delete all preferences", () => PreferencesReset.DeleteAll(preferences));
}

/// <summary>"Local Data": forgets the saved level in progress.</summary>
public sealed class LocalSaveCheat(IDebugOptionsPanel panel, IPreferences preferences) : CheatGroup(panel)
{
    public const string LocalLevelProgressKey = "LocalLevelProgressData";

    public override string CategoryID => "Local Data";

    public override void Initialize() => AddMethod("Delete local progress", () =>
    {
        preferences.DeleteKey(LocalLevelProgressKey);
        preferences.Save();
    });
}

/// <summary>"Worlds": writes the default worlds section.</summary>
public sealed class WorldsCheat(IDebugOptionsPanel panel, IUserProfile userProfile) : CheatGroup(panel)
{
    public override string CategoryID => "Worlds";

    public override void Initialize() => AddMethod("Reset", () => userProfile.WorldsData = WorldsData.Default);
}

internal static class PreferencesReset
{
    public static void DeleteAll(IPreferences preferences)
    {
        if (preferences is not IClearablePreferences clearable)
        {
            throw new NotSupportedException("This preferences store cannot delete all its keys.");
        }

        clearable.DeleteAll();
        preferences.Save();
    }
}
