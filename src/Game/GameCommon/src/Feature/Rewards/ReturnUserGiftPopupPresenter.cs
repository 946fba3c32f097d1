/*
 * Loads the configured rewards with their icons, shows them, and hands them to the rewards
 * receiver on a claim. BeforeSpawn hides the ad banner and keeps a token that BeforeClose
 * disposes. AfterInit binds the view, subscribes to its events and starts OpenAsync, which fills
 * _rewards; OnClaim reads that array for both the grant and the analytics. On closing, BeforeClose
 * unsubscribes and plays the closing animation, then OnClose cancels the shared cancellation
 * source.
 */
using Advertisement.src.Infrastructure.Interfaces;
using AudioModule.src.Infrastructure.Interfaces;
using Common.src.Infrastructure.Analytics;
using Configurations.src.Infrastructure.Collections;
using Core.src.Infrastructure.Audio;
using GameCommon.src.Infrastructure.Rewards;
using GameCommon.src.Infrastructure.Wallet;
using LocalizationService.src.Infrastructure.Interfaces;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Loop;
using Platform.Tweening;
using Profile.src.Infrastructure.Enums;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;

namespace GameCommon.src.Feature.Rewards;

/// <summary>The return-user gift popup: shows the configured rewards and credits them when the player claims.</summary>
public sealed class ReturnUserGiftPopupPresenter : PopupPresenter<ReturnUserGiftPopupView>
{
    public const string ViewKey = "Popups/ReturnUserGiftPopup";

    private const string Area = "[ReturnGift]";

    private readonly IAdBannerProvider _banner;
    private readonly IAudioManager _audio;
    private readonly IL12 _l12;
    private readonly ITimeLocalizer _time;
    private readonly ISpriteContentProvider _sprites;
    private readonly IRewardsReceiverProvider _rewardsReceiver;
    private readonly IReturnUserGiftStateProvider _state;
    private readonly IAnalyticsEventSink _analytics;
    private readonly CustomRewardPopUpsCollection _popUps;
    private readonly ITweenRunner _tweens;
    private readonly IFrameLoop _loop;
    private StoreRewardData[] _rewards = [];
    private CancellationTokenSource? _cancellation;
    private IDisposable? _bannerToken;

    public ReturnUserGiftPopupPresenter(IPopupsViewsSpawner spawner, IAdBannerProvider banner, IAudioManager audio, IL12 l12, ITimeLocalizer time, ISpriteContentProvider sprites, IRewardsReceiverProvider rewardsReceiver, IReturnUserGiftStateProvider state, IAnalyticsEventSink analytics, CustomRewardPopUpsCollection popUps, ITweenRunner tweens, IFrameLoop loop)
        : base(spawner)
    {
        _banner = banner;
        _audio = audio;
        _l12 = l12;
        _time = time;
        _sprites = sprites;
        _rewardsReceiver = rewardsReceiver;
        _state = state;
        _analytics = analytics;
        _popUps = popUps;
        _tweens = tweens;
        _loop = loop;
    }

    protected override string PopupViewPrefabKey => ViewKey;

    public static Dictionary<string, object> RewardParameters(IEnumerable<StoreRewardData> rewards)
    {
        var parameters = new Dictionary<string, object>();
        foreach (var reward in rewards)
        {
            // The indexer overwrites, so a second reward with the same id replaces the earlier
            // amount where Add would throw.
            parameters["currency " + reward.Id] = reward.Amount;
        }

        return parameters;
    }

    protected override Task BeforeSpawn()
    {
        _bannerToken = _banner.HideBanner();
        return base.BeforeSpawn();
    }

    protected override async Task AfterInit()
    {
        await base.AfterInit();
        var view = PopupView!;
        // The view gets its tween runner and frame loop before OpenAsync can ask it to animate.
        view.Bind(_tweens, _loop);
        _cancellation = new CancellationTokenSource();
        view.ClaimButtonClicked += OnClaim;
        _l12.OnChangeLanguage += SetTexts;
        // The subscription covers later language changes; this call sets the first texts.
        SetTexts();
        // Not awaited, so AfterInit completes while the icons are still loading.
        OpenAsync(_cancellation.Token).Forget(Area);
    }

    protected override async Task BeforeClose()
    {
        // Comes before the closing animation, so a click while it plays cannot claim again.
        Unsubscribe();
        try
        {
            // A view that is missing or already destroyed skips the animation, but the finally
            // still releases the banner.
            if (PopupView is { IsAlive: true } view)
            {
                await view.ClosePopupAsync(_cancellation?.Token ?? CancellationToken.None);
            }
        }
        catch (OperationCanceledException)
        {
        }
        finally
        {
            // Sits in the finally so that a cancelled or failing animation cannot keep the banner
            // token held. Clearing the field means a repeated close does not dispose it twice.
            _bannerToken?.Dispose();
            _bannerToken = null;
        }
    }

    protected override Task OnClose()
    {
        // Cancelled here and not in BeforeClose, because the closing animation runs on this same
        // token.
        _cancellation?.Cancel();
        _cancellation?.Dispose();
        _cancellation = null;
        return base.OnClose();
    }

    private async Task OpenAsync(CancellationToken token)
    {
        try
        {
            // Only the first entry of the collection is read. An empty collection, an entry
            // without a list and an empty list all count as no rewards, and the popup then closes
            // itself.
            var configured = _popUps.Items.FirstOrDefault()?.rewards ?? [];
            if (configured.Count == 0)
            {
                Log.Error("Return User Gift rewards are empty");
                Close();
                return;
            }

            var rewards = new List<StoreRewardData>();
            var noAdsLabel = string.Empty;
            foreach (var reward in configured)
            {
                var icon = await _sprites.LoadSprite(reward.itemId, null);
                // LoadSprite is given no token, so a popup closed during a load is noticed here,
                // before the view is touched again.
                token.ThrowIfCancellationRequested();
                if (reward.itemId == RewardTitles.NoAdsItemId)
                {
                    // The amount of the no-ads item is a length of time, so it is turned into a
                    // duration text and passed to the view separately from the rewards.
                    noAdsLabel = RewardTitles.DurationText(_time, reward.amount, fullWords: false);
                }

                rewards.Add(new StoreRewardData(reward.itemId, reward.amount, icon, 0, null));
            }

            // Assigned in one step after the last icon has loaded, so the field never holds a
            // partly filled set.
            _rewards = rewards.ToArray();
            PopupView!.InitializeRewards(_rewards, noAdsLabel);
            _analytics.SendEvent("return gift popup shown", RewardParameters(_rewards));
            _audio.PlaySound("Audio/xkw-return-player-gift-popup", 1f);
            await PopupView.ShowAsync(_rewards.Length, token);
        }
        catch (OperationCanceledException)
        {
        }
    }

    private void OnClaim()
    {
        // The claim flag is cleared before the grant starts, so it does not depend on when or how
        // the grant ends.
        _state.SetUserGiftCanClaim(false);
        GiveRewardsAsync(new RewardsProviderData
        {
            Rewards = _rewards,
            Token = _cancellation?.Token ?? CancellationToken.None,
            AnimateSequence = false,
            EarnSource = EarnBalanceSource.ReturnUserGiftPopup,
            EarnReason = EarnBalanceReason.ReturnUserGiftReward,
            IsNeedFlyingAnimation = false,
        }).Forget(Area);
        _analytics.SendEvent("return gift reward claimed", RewardParameters(_rewards));
        Close();
    }

    // no coin flies here, so the coin counter, which shows a rise only when told, is told once the coins are in
    private async Task GiveRewardsAsync(RewardsProviderData data)
    {
        await _rewardsReceiver.GiveRewardsAsync(data);
        _rewardsReceiver.UpdateCoinsAmountAnimated();
    }

    /// <summary>
    /// Does nothing while there is no view, and a missing translation becomes an empty text.
    /// </summary>
    private void SetTexts() =>
        PopupView?.SetLocalization(_l12["return_user_gift/title"] ?? string.Empty, _l12["return_user_gift/description"] ?? string.Empty, _l12["button_claim"] ?? string.Empty);

    private void Unsubscribe()
    {
        if (PopupView is { } view)
        {
            view.ClaimButtonClicked -= OnClaim;
        }

        // Removed even when there is no view, since the localisation service would otherwise go on
        // calling this presenter and keep it in memory.
        _l12.OnChangeLanguage -= SetTexts;
    }
}
