/*
 * Decides whether ads may be personalised and keeps the do-not-sell flag that follows from it,
 * both in memory and in the stored profile data. At start-up the flag is worked out and compared
 * with the value last stored; later, regained focus leads through the check to a forced update
 * when the answer has changed. The player's own change enters through the same update but is
 * refused while modification is not allowed. The flag provider and the state handler have separate
 * Initialize methods, one setting the flag and the other subscribing to focus.
 */
using Analytics.src.Feature.Consent;
using Analytics.src.Infrastructure.Interfaces;
using Common.src.Infrastructure.Analytics;
using Core.src.Infrastructure.Interfaces;
using Platform.Logging;

namespace Analytics.src.Feature.DoNotSell;

/// <summary>Whether ads may be personalised on this device, asked anew on every call.</summary>
public interface IPersonalizedAdvertisementService
{
    bool IsPersonalized();
}

/// <summary>
/// Personalisation: allowed tracking at the prompt personalises; without it, the limit-ad-tracking answer decides,
/// which comes from the settings here (a platform without an advertising id counts as limited).
/// </summary>
public sealed class PersonalizedAdvertisementService(ConsentSettings settings, IAppTrackingTransparencyService tracking) : IPersonalizedAdvertisementService
{
    /// <summary>
    /// Authorised tracking settles the answer before the limit setting is read; unauthorised
    /// tracking with the limit off still gives true.
    /// </summary>
    public bool IsPersonalized() => tracking.IsAppTrackingAuthorized() || !settings.LimitAdTrackingEnabled;
}

/// <summary>
/// The do-not-sell flag for players in the United States: true when ads cannot be personalised, else the player's
/// choice; outside the United States always false. It is checked again whenever the game regains focus, and every
/// change is raised and reported.
/// </summary>
public sealed class DoNotSellFlagProvider : IDoNotSellFlagProvider, IDoNotSellFlagModifier, IDoNotSellStateHandler, IDisposable
{
    public const string CannotModifyWarning = "DoNotSellFlagProvider: Cannot modify Do Not Sell flag in the current context.";
    public const string DoNotSellChanged = "do not sell status changed";
    public const string DoNotSellStatus = "do not sell status";
    public const string ToggleStateBefore = "toggle state before";
    public const string ToggleStateAfter = "toggle state after";
    public const string SdkFlagUpdated = "sdk flag updated";

    private readonly IConsentService _consent;
    private readonly IPersonalizedAdvertisementService _personalized;
    private readonly IUserDoNotSellPersistentData _data;
    private readonly IAnalytics _analytics;
    private readonly IAppLifecycleEventsProvider _lifecycle;
    /// <summary>
    /// Null until the flag is first set, so it differs from both true and false in the focus check.
    /// </summary>
    private bool? _flag;
    /// <summary>
    /// Keeps a repeated Initialize from subscribing twice, and lets Dispose be called more than
    /// once.
    /// </summary>
    private bool _listening;

    public DoNotSellFlagProvider(IConsentService consent, IPersonalizedAdvertisementService personalized, IUserDoNotSellPersistentData data, IAnalytics analytics, IAppLifecycleEventsProvider lifecycle)
    {
        _consent = consent;
        _personalized = personalized;
        _data = data;
        _analytics = analytics;
        _lifecycle = lifecycle;
    }

    public event Action<bool>? OnDoNotSellChanged;

    public bool CanModify => _consent.IsUsaRegion && _personalized.IsPersonalized();

    public bool? GetDoNotSellFlag() => _flag;

    void IDoNotSellFlagProvider.Initialize()
    {
        if (!_consent.IsUsaRegion)
        {
            _flag = false;
            return;
        }

        // Without personalisation this erases the stored choice. A player who chose true, then
        // lost personalisation, has the flag forced to true, but gets false once personalisation
        // returns.
        ResetIfNeeded();
        var flag = ActualFlag();
        _flag = flag;
        if (_data.IsFirstDoNotSellFlagUpdate())
        {
            // The first run only stores a baseline, since there is no earlier value to report a
            // change from.
            _data.UpdateLastDoNotSellFlag(flag);
        }
        else if (flag != _data.GetLastDoNotSellFlag())
        {
            // Read before the store below overwrites it, or the event would carry the new value on
            // both sides.
            var before = _data.GetLastDoNotSellFlag();
            _data.UpdateLastDoNotSellFlag(flag);
            SendChanged(flag, before);
        }

        _analytics.SetUserProperty(DoNotSellStatus, flag);
    }

    void IDoNotSellStateHandler.Initialize()
    {
        if (!_listening)
        {
            _lifecycle.OnAppFocus += OnFocus;
            _listening = true;
        }
    }

    public void CheckAndUpdateDoNotSellFlagIfNeeded()
    {
        if (!_consent.IsUsaRegion)
        {
            return;
        }

        ResetIfNeeded();
        var actual = ActualFlag();
        if (_flag != actual)
        {
            // Forced because losing personalisation makes CanModify false, and an unforced call
            // would then be refused.
            UpdateDoNotSellFlag(actual, true);
        }
    }

    public void UpdateDoNotSellFlag(bool flag, bool force)
    {
        if (!force && !CanModify)
        {
            Log.Warning(CannotModifyWarning);
            return;
        }

        var before = _flag ?? false;
        _flag = flag;
        // Only a flag set while ads are personalised counts as the player's choice; a true forced
        // by lost personalisation is not stored as one.
        if (_personalized.IsPersonalized())
        {
            _data.UpdateUserDoNotSellFlag(flag);
        }

        ResetIfNeeded();
        _data.UpdateLastDoNotSellFlag(flag);
        // Raised after the field and the stored values are set, so a handler that reads them back
        // sees the new flag.
        OnDoNotSellChanged?.Invoke(flag);
        SendChanged(flag, before);
        _analytics.SetUserProperty(DoNotSellStatus, flag);
    }

    public void Dispose()
    {
        if (_listening)
        {
            _lifecycle.OnAppFocus -= OnFocus;
            _listening = false;
        }
    }

    private void OnFocus(bool focused)
    {
        if (focused)
        {
            CheckAndUpdateDoNotSellFlagIfNeeded();
        }
    }

    private bool ActualFlag() => _consent.IsUsaRegion && (!_personalized.IsPersonalized() || _data.GetUserDoNotSellFlag());

    private void ResetIfNeeded()
    {
        if (!_personalized.IsPersonalized())
        {
            _data.UpdateUserDoNotSellFlag(false);
        }
    }

    /// <summary>
    /// The new value comes first; both are bools, so swapped arguments would still compile.
    /// </summary>
    private void SendChanged(bool after, bool before) =>
        _analytics.SendEvent(DoNotSellChanged, new Dictionary<string, object>
        {
            [ToggleStateBefore] = before,
            [ToggleStateAfter] = after,
            [SdkFlagUpdated] = true,
        });
}
