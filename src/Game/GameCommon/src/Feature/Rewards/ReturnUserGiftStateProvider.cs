/*
 * Combines popup configuration, ad settings, the server clock and a profile flag into one answer,
 * IsAvailable. A claim goes through SetUserGiftCanClaim(false), which clears the flag and
 * remembers the login it happened in. Initialize compares that login with the current one and may
 * set the flag again.
 */
using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Settings;
using GameCommon.src.Infrastructure.Rewards;
using Profile.src.Infrastructure.Interfaces;

namespace GameCommon.src.Feature.Rewards;

/// <summary>
/// Decides whether a returning player gets the gift and keeps the claim flag in the profile. A claimed gift is not
/// re-armed inside the same login session: only a later login (a new absence) can make it claimable again.
/// </summary>
public sealed class ReturnUserGiftStateProvider : IReturnUserGiftStateProvider
{
    public const string NoneId = "none";

    private readonly IUserProfile _userProfile;
    private readonly CustomRewardPopUpsCollection _popUps;
    private readonly AdsSettings _adsSettings;
    private readonly GameSettings _gameSettings;
    private readonly IReturnGiftClock _clock;
    private bool _isRewardReceivedThisSession;
    /// <summary>
    /// Kept in memory only, together with the flag above; a new instance knows of no claim, so its
    /// Initialize re-arms nothing until one is made through it.
    /// </summary>
    private DateTime? _claimedAtAuthentication;

    public ReturnUserGiftStateProvider(IUserProfile userProfile, CustomRewardPopUpsCollection popUps, AdsSettings adsSettings, GameSettings gameSettings, IReturnGiftClock clock)
    {
        _userProfile = userProfile;
        _popUps = popUps;
        _adsSettings = adsSettings;
        _gameSettings = gameSettings;
        _clock = clock;
    }

    public bool IsAvailable => IsPopupDataAvailable && !IsCooldownActive && IsSettingsValid;

    /// <summary>
    /// Only the first configured popup is considered; an empty collection gives false.
    /// </summary>
    public bool IsPopupDataAvailable => _popUps.Items.FirstOrDefault() is { usedReturnAfterLastLogin: true } item && item.id != NoneId;

    public bool IsSettingsValid => _adsSettings.returnAfterLastLoginSec > 0;

    /// <summary>
    /// With no login time known, the server's current time stands in, so practically no time has
    /// elapsed.
    /// </summary>
    public DateTime LastTimeAuth => _clock.LastAuthenticatedAtUtc ?? _clock.ServerUtcNow;

    /// <summary>
    /// A set profile flag overrides the timer. Otherwise, with a setting of 3600, a login 600
    /// seconds ago keeps the cooldown active and one 3600 seconds ago does not.
    /// </summary>
    public bool IsCooldownActive =>
        !_userProfile.GenericData.isReturnGiftAvailable
        && (_clock.ServerUtcNow - LastTimeAuth).TotalSeconds < _adsSettings.returnAfterLastLoginSec;

    public void Initialize()
    {
        // An unchanged login time means the same session, and an unknown one does not count as
        // new.
        var newLoginSinceClaim = _clock.LastAuthenticatedAtUtc is { } auth && auth != _claimedAtAuthentication;
        if (_isRewardReceivedThisSession && !_gameSettings.IsReturnUserGiftFixedLogic && newLoginSinceClaim && !IsCooldownActive)
        {
            _isRewardReceivedThisSession = false;
            StoreFlag(true);
        }
    }

    public void SetUserGiftCanClaim(bool canClaim)
    {
        if (!canClaim)
        {
            _isRewardReceivedThisSession = true;
            _claimedAtAuthentication = _clock.LastAuthenticatedAtUtc;
        }

        StoreFlag(canClaim);
    }

    private void StoreFlag(bool value)
    {
        // The changed data is assigned back so that the profile's setter runs.
        var generic = _userProfile.GenericData;
        generic.isReturnGiftAvailable = value;
        _userProfile.GenericData = generic;
    }
}
