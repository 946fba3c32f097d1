using Analytics.src.Infrastructure.Entities;
using Analytics.src.Infrastructure.Interfaces;
using Common.src.Infrastructure.Session;
using Configurations.src.Infrastructure.Settings;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Logging;
using Profile.src.Infrastructure.Interfaces;

namespace Analytics.src.Feature.Tracking;

/// <summary>
/// When the tracking soft prompt may show: on a platform with the prompt, enabled remotely, tracking denied, not in
/// the first session, and after a cooldown that grows with the prompts shown. Every opening of the prompt, however
/// it was opened, stamps its time and advances the cooldown.
/// </summary>
public sealed class IDFAPopupShownConditions(
    GameSettings gameSettings,
    GameArraySettings arraySettings,
    IATTStatusProvider status,
    INavigation navigation,
    IUserProfile profile,
    ISessionModel session,
    IIDFACacheProvider cache,
    IUnbiasedTime time) : IIDFAPopupShownConditionsProvider, IDisposable
{
    public const string EmptyCooldownsError = "IDFAPopupShownConditions: Cooldown array is null or empty.";

    private bool _subscribed;

    public bool IsAvailableToShowPopup =>
        ATTIosBridge.HasPrompt(status.CurrentStatus)
        && gameSettings.IsIdfaPopupAvailable
        && status.CurrentStatus == AppTrackingTransparencyStatus.Denied
        && !session.IsFirstSession
        && IsTimeReached();

    /// <summary>The cooldown in seconds before the next prompt: the entry for the counter, the last entry beyond the array.</summary>
    public static int CurrentCooldown(IReadOnlyList<int>? cooldowns, int counter)
    {
        if (cooldowns is null || cooldowns.Count == 0)
        {
            Log.Error(EmptyCooldownsError);
            return int.MaxValue;
        }

        return cooldowns[Math.Min(Math.Max(counter - 1, 0), cooldowns.Count - 1)];
    }

    public void Initialize()
    {
        if (!ATTIosBridge.HasPrompt(status.CurrentStatus))
        {
            return;
        }

        if (!_subscribed)
        {
            navigation.OnOpenWindowHandler += OnWindowOpened;
            _subscribed = true;
        }

        if (session.IsFirstSession)
        {
            // the first cooldown counts from the first session
            cache.UpdateLastPopupShownTime(false);
        }
        else if (status.CurrentStatus == AppTrackingTransparencyStatus.Authorized)
        {
            cache.ResetCooldownCounter();
        }
    }

    public void Dispose()
    {
        if (_subscribed)
        {
            navigation.OnOpenWindowHandler -= OnWindowOpened;
            _subscribed = false;
        }
    }

    private bool IsTimeReached()
    {
        var cooldowns = arraySettings.idfaCooldownSecIdfaPopupCooldownSec;
        if (cooldowns is null || cooldowns.Count == 0)
        {
            Log.Error(EmptyCooldownsError);
            return false;
        }

        var data = profile.GenericData.idfaData;
        if (data.lastShownPopupTime.value == 0)
        {
            return true;
        }

        return (time.UtcNow - data.LastShownPopupTimeUtc).TotalSeconds >= CurrentCooldown(cooldowns, data.cooldownCounter);
    }

    private void OnWindowOpened(Route route)
    {
        if (route == NavigationRoutes.IDFAPopup)
        {
            cache.UpdateLastPopupShownTime(true);
        }
    }
}
