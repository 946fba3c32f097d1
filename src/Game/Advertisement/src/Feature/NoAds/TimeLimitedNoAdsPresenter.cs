/*
 * Connects the no-ads model, the language and store purchases to the widget's view. Initialize
 * keeps the view, draws it from the current model and subscribes once, so a repeated call swaps
 * the view without doubling the handlers. From then on OnExpiredTimeChanged is the main path: it
 * compares the new expired state with the remembered one and updates the variants, the jump timer
 * and the countdown. Dispose stops the timer, detaches the handlers and drops the view.
 */
using System.Numerics;
using Advertisement.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Settings;
using GameCommon.src.Infrastructure.Localization;
using GameCommon.src.Infrastructure.Rewards;
using GameCommon.src.Infrastructure.Widgets;
using LocalizationService.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Loop;
using Store.src.Infrastructure.Interfaces;

namespace Advertisement.src.Feature.NoAds;

/// <summary>
/// The no-ads widget's presenter: the offer or the countdown from the no-ads model, a jump every 7 seconds while no
/// time runs or it is about to end, and the widget as the holder no-ads rewards fly to.
/// </summary>
public sealed class TimeLimitedNoAdsPresenter(
    ITimeLocalizer timeLocalizer,
    ITimeLimitedNoAdsModel model,
    IItemsContainer itemsContainer,
    INavigationHelper navigationHelper,
    TimeLimitedNoAdsSettings settings,
    IL12 l12,
    IFrameLoop loop,
    IStoreProvider storeProvider) : ITimeLimitedNoAdsPresenter, IItemHolder
{
    public const int JumpDelay = 7;
    private static readonly TimeSpan JumpInterval = TimeSpan.FromSeconds(JumpDelay);

    private TimeLimitedNoAdsView? _view;
    private OfferPlace _place;
    private int _buttonSeconds;
    private bool _expired;
    // made with the first jumps and kept: a jump at rest allocates nothing, the first one included
    private FrameTimer? _jumps;
    private bool _listening;

    public string ItemId => TimeLimitedNoAdsController.ItemId;

    public bool IsAvailable => _view is { IsAlive: true } view && view.GameObject.ActiveInHierarchy;

    public Vector2 ContainerPosition => _view?.Transform.WorldRect.Centre ?? Vector2.Zero;

    public bool IsJumping => _jumps is { IsPending: true };

    /// <summary>
    /// Less than one full second counts as expired, so with 0.9 s left the offer shows instead of a
    /// countdown at zero, even though the model still holds a value.
    /// </summary>
    private bool IsExpired => model.ExpiredTime is not { } left || left.TotalSeconds < 1;

    /// <summary>
    /// True with no time at all, and at or below the threshold: with a setting of 60, 60 s left
    /// jumps and 61 s does not.
    /// </summary>
    private bool IsNeedJumpButton => model.ExpiredTime is not { } left || left.TotalSeconds <= settings.expiredTimeToStartJumpSec;

    public void Initialize(TimeLimitedNoAdsView view, OfferPlace targetPlace, int buttonSecondsAmount)
    {
        _view = view;
        _place = targetPlace;
        _buttonSeconds = buttonSecondsAmount;
        // Remembered before OnLanguageChanged runs OnExpiredTimeChanged at the end of this method,
        // so that call sees no change of state and leaves the jumps just started alone.
        _expired = IsExpired;
        view.SetCurrentView(targetPlace);
        // The forced setter applies the state to both labels even when the view's flag already
        // matches, which SetActiveTimer would skip.
        view.LobbyOfferView.SetActiveTimerForce(!_expired);
        view.LobbyOfferView.SetLanguageId(l12.CurrentLanguageID);
        UpdateGameplay(_expired);
        UpdateTimerText(_expired);
        UpdateAmountText();
        ResolveJumps();
        if (!_listening)
        {
            _listening = true;
            model.ExpiredTimeChanged += OnExpiredTimeChanged;
            l12.OnChangeLanguage += OnLanguageChanged;
            storeProvider.OnPurchaseCompleted += OnPurchaseCompleted;
        }

        if (!itemsContainer.IsHolderRegistered(this))
        {
            itemsContainer.Register(this);
        }

        // Needed even though the language has not changed: this is where the caption of both
        // variants is filled.
        OnLanguageChanged();
    }

    /// <summary>
    /// Switches between countdown and amount at once, without the open-popup check in
    /// OnExpiredTimeChanged, and leaves the texts as they are. The animated flag has no effect.
    /// </summary>
    public void UpdateAmount(bool animated) => _view?.LobbyOfferView.SetActiveTimer(!IsExpired);

    public void Dispose()
    {
        StopJumps();
        if (_listening)
        {
            _listening = false;
            model.ExpiredTimeChanged -= OnExpiredTimeChanged;
            l12.OnChangeLanguage -= OnLanguageChanged;
            storeProvider.OnPurchaseCompleted -= OnPurchaseCompleted;
        }

        if (itemsContainer.IsHolderRegistered(this))
        {
            itemsContainer.Unregister(this);
        }

        _view = null;
    }

    // the gameplay offer goes at once when no-ads time was bought, before the time itself arrives
    private void OnPurchaseCompleted(string bundleId, string bundleName, bool clientGivesRewards)
    {
        if (storeProvider.GetBundleNames(bundleId) is { Count: > 0 } items && items.Contains(ItemId))
        {
            UpdateGameplay(false);
        }
    }

    private void OnLanguageChanged()
    {
        _view?.LobbyOfferView.SetLanguageId(l12.CurrentLanguageID);
        _view?.SetNoAdsLabel(l12[LocalizationKeys.NoAdsButton] ?? "NO ADS");
        OnExpiredTimeChanged();
        UpdateAmountText();
    }

    private void OnExpiredTimeChanged()
    {
        if (_view is not { IsAlive: true } view)
        {
            return;
        }

        var expired = IsExpired;
        // Crossing between running and expired stops the timer, so if jumps are still needed,
        // ResolveJumps below starts a full new interval.
        if (expired != _expired)
        {
            StopJumps();
        }

        _expired = expired;
        // Expiry shows at once, but new time is held back while the rewards or tournament-end
        // popup is open, so the badge keeps its offer behind it. The first model change after
        // closing, or UpdateAmount, brings the countdown.
        if (expired || !(navigationHelper.IsWindowOpened(NavigationRoutes.RewardsPopup) || navigationHelper.IsWindowOpened(NavigationRoutes.TournamentEndPopup)))
        {
            view.LobbyOfferView.SetActiveTimer(!expired);
            UpdateGameplay(expired);
        }

        ResolveJumps();
        UpdateTimerText(expired);
    }

    private void UpdateGameplay(bool expired)
    {
        // In any other place the gameplay variant keeps the hidden state that SetCurrentView gave
        // it.
        if (_place == OfferPlace.gameplay_widget_top)
        {
            _view?.GameplayOfferView.SetActive(expired);
        }
    }

    private void UpdateTimerText(bool expired)
    {
        // On expiry the old text stays in place, since the timer label itself is hidden by then.
        if (!expired && model.ExpiredTime is { } left)
        {
            _view?.LobbyOfferView.SetTimerText(timeLocalizer.Localize(left, cutZeroValues: true, fullWords: false));
        }
    }

    private void UpdateAmountText()
    {
        var span = TimeSpan.FromSeconds(_buttonSeconds);
        var text = timeLocalizer.TryGetExceptedDayLocalization(span, out var days) ? days : timeLocalizer.Localize(span, cutZeroValues: true, fullWords: true);
        _view?.LobbyOfferView.SetAmountText(text);
    }

    private void ResolveJumps()
    {
        // A pending timer that is still needed is left running. This runs on every model change,
        // about once a second during a countdown, and restarting a 7-second timer that often would
        // never let it fire.
        var needed = IsNeedJumpButton;
        if (IsJumping && !needed)
        {
            StopJumps();
        }
        else if (!IsJumping && needed)
        {
            _jumps ??= loop.NewTimer(Jump, "[ADS]");
            _jumps.Start(JumpInterval);
        }
    }

    private void StopJumps() => _jumps?.Stop();

    private void Jump()
    {
        _view?.LobbyOfferView.Jump();
        // Starting the timer again from its own callback makes the jump repeat; ending the cycle
        // is left to ResolveJumps and StopJumps.
        _jumps!.Start(JumpInterval);
    }
}
