using Profile.src.Infrastructure.Interfaces;

namespace Analytics.src.Feature.DoNotSell;

/// <summary>
/// The stored side of the do-not-sell flag: the player's own choice and the value last reported. Each update writes
/// only when it changes what is stored.
/// </summary>
public interface IUserDoNotSellPersistentData
{
    bool GetUserDoNotSellFlag();

    /// <summary>Stores the player's choice when it differs from the stored one.</summary>
    void UpdateUserDoNotSellFlag(bool value);

    bool GetLastDoNotSellFlag();

    /// <summary>Stores the reported value and clears the first-update mark, unless both already say so.</summary>
    void UpdateLastDoNotSellFlag(bool value);

    /// <summary>Whether no value has been reported on this profile yet.</summary>
    bool IsFirstDoNotSellFlagUpdate();
}

/// <summary>The player's do-not-sell choice and the last reported flag, in the player profile.</summary>
public sealed class UserDoNotSellPersistentData(IUserProfile profile) : IUserDoNotSellPersistentData
{
    public bool GetUserDoNotSellFlag() => profile.GenericData.advertisementSettingsData.userDoNotSell;

    public bool GetLastDoNotSellFlag() => profile.GenericData.advertisementSettingsData.lastDoNotSell;

    public bool IsFirstDoNotSellFlagUpdate() => profile.GenericData.advertisementSettingsData.isFirstDoNotSellFlagUpdate;

    public void UpdateUserDoNotSellFlag(bool value)
    {
        var data = profile.GenericData;
        if (data.advertisementSettingsData.userDoNotSell == value)
        {
            return;
        }

        data.advertisementSettingsData.userDoNotSell = value;
        profile.GenericData = data;
    }

    public void UpdateLastDoNotSellFlag(bool value)
    {
        var data = profile.GenericData;
        if (data.advertisementSettingsData.lastDoNotSell == value && !data.advertisementSettingsData.isFirstDoNotSellFlagUpdate)
        {
            return;
        }

        data.advertisementSettingsData.lastDoNotSell = value;
        data.advertisementSettingsData.isFirstDoNotSellFlagUpdate = false;
        profile.GenericData = data;
    }
}
