/*
 * Keeps the local-time switch in three places that Apply sets together: the profile, the provider
 * that other code reads, and the field the panel shows. The provider starts as false, so a stored
 * choice takes effect only when the profile is ready and CreateOptions runs. Later edits in the
 * panel go through the same Apply.
 */
using DebugPanel.src.Infrastructure.Interfaces;
using Profile.src.Infrastructure.Interfaces;

namespace DebugPanel.src.Feature.Cheats;

/// <summary>The switch the backend clock reads: while on, the trusted clock gives the device's own time.</summary>
public sealed class LocalTimeCheatProvider : ILocalTimeCheatProvider
{
    public bool IsLocalTimeCheatEnabled { get; private set; }

    public void SetLocalTimeCheatEnabled(bool value) => IsLocalTimeCheatEnabled = value;
}

/// <summary>"Local Time Cheat": the stored local-time switch, applied again once the profile is ready.</summary>
public sealed class LocalTimeCheat(IDebugOptionsPanel panel, IUserProfile userProfile, ILocalTimeCheatProvider provider) : CheatGroup(panel)
{
    private bool _useLocalTime;

    public override string CategoryID => "Local Time Cheat";

    public override void Initialize()
    {
        if (userProfile.Inited)
        {
            CreateOptions();
        }
        else
        {
            userProfile.OnUserProfileInitialized += CreateOptions;
        }
    }

    private void CreateOptions()
    {
        userProfile.OnUserProfileInitialized -= CreateOptions;
        // Writes the stored value back unchanged, but this call is what brings the provider and
        // the field in line with it.
        Apply(userProfile.GenericData.IsLocalTimeCheatEnabled);
        AddValue("Use Local Time", () => _useLocalTime, value =>
        {
            // Setting the value already held skips the profile write.
            if (value != _useLocalTime)
            {
                Apply(value);
            }
        });
    }

    private void Apply(bool value)
    {
        var section = userProfile.GenericData;
        section.IsLocalTimeCheatEnabled = value;
        userProfile.GenericData = section;
        provider.SetLocalTimeCheatEnabled(value);
        _useLocalTime = value;
    }
}
