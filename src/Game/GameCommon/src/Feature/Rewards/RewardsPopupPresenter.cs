/*
 * Runs a reward popup from opening to closing, leaving subclasses to decide which slots get
 * filled. AfterInit binds the view, reads the route parameters and trims the rewards, then hands
 * over to InitInternalAsync, where a subclass can call InitMainRewardAsync,
 * AddAdditionalRewardAsync and SetupCutOut. A tap or the back key reaches OnCloseRequested through
 * the view's event and leads to Close. BeforeClose releases the banner and the handlers, and
 * OnClose plays the flights, puts the lifted holders back and runs the caller's callback.
 * CancellationSource spans this whole time, so closing also stops loads that are still running.
 */
using System.Numerics;
using Advertisement.src.Infrastructure.Interfaces;
using AudioModule.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Constants;
using Core.src.Infrastructure.Audio;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Rewards;
using LocalizationService.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Loop;
using Platform.Tweening;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;

namespace GameCommon.src.Feature.Rewards;

/// <summary>Collaborators every reward popup uses, bundled so the variants stay small.</summary>
public sealed record RewardsPopupServices(
    IPopupsViewsSpawner Spawner,
    IAdBannerProvider Banner,
    IAudioManager Audio,
    ICutItemService CutItems,
    IItemsHoldersProvider Holders,
    ISpriteContentProvider Sprites,
    IL12 L12,
    IRewardNotificator Notificator,
    ITimeLocalizer Time,
    INeedHolderResolver NeedHolder,
    ITweenRunner Tweens,
    IFrameLoop Loop);

/// <summary>
/// The base of the reward popups: it reads its items, fills the view, lifts the holders the icons fly to, and on
/// the player's tap plays the flights before it closes. An empty reward set closes the popup at once.
/// </summary>
public abstract class RewardsPopupPresenter : PopupPresenter<RewardsPopupView>
{
    /// <summary>
    /// Overrides the flight's end scale for a no-ads main reward; other rewards pass null and have
    /// no override.
    /// </summary>
    public const float NoAdsTargetScale = 0.55f;
    public const int MaxSoundCount = 3;

    /// <summary>
    /// Both route sets go to NeedHolder.Initialize, whose later answer decides in PrepareAsync
    /// whether items outside AlwaysAnimatedItemsIds fly.
    /// </summary>
    public static readonly HashSet<Route> IgnoredRoutes = [NavigationRoutes.RewardsPopup, NavigationRoutes.AwaitPopup];
    public static readonly HashSet<Route> AcceptableRoutes = [NavigationRoutes.LobbyScene, NavigationRoutes.GameScene];
    /// <summary>
    /// Items listed here fly whenever flying is allowed and a holder is available, without asking
    /// NeedHolder.
    /// </summary>
    public static readonly HashSet<string> AlwaysAnimatedItemsIds = [InventoryItems.Coin];
    /// <summary>
    /// For these ids the loaded sprite is also handed to the view as the flying element.
    /// </summary>
    public static readonly HashSet<string> NeedFlyElementsItemIds = [InventoryItems.Coin];
    /// <summary>
    /// SetupCutOut lifts and OnClose resets by this same set, so an id added here is covered on
    /// both sides.
    /// </summary>
    public static readonly HashSet<string> NeedCutoutContainerItemIds = [InventoryItems.Coin];

    private IDisposable? _bannerHidingHandle;
    /// <summary>
    /// The caller's callback from the route, run in OnClose once the flights are over; null when
    /// the route carries none.
    /// </summary>
    private Action? _action;

    protected RewardsPopupPresenter(RewardsPopupServices services)
        : base(services.Spawner)
    {
        Services = services;
    }

    public RewardPopupData RewardPopupData { get; private set; }

    public StoreRewardData[] Rewards { get; private set; } = [];

    protected RewardsPopupServices Services { get; }

    /// <summary>
    /// Null until AfterInit creates it and again after DisposeSource; OnClose plays no flights
    /// while it is null.
    /// </summary>
    protected CancellationTokenSource? CancellationSource { get; private set; }

    protected override string PopupViewPrefabKey => RewardsPopupTemplate.DefaultKey;

    protected override async Task AfterInit()
    {
        await base.AfterInit();
        Services.NeedHolder.Initialize(IgnoredRoutes, AcceptableRoutes);
        _bannerHidingHandle = Services.Banner.HideBanner();
        var view = PopupView!;
        // Binding comes before any animation, because the view throws InvalidOperationException
        // when it needs a loop or tween runner it was not given.
        view.Bind(Services.Tweens, Services.Loop);

        RewardPopupData = GetRouteParameter<RewardPopupData?>(RewardPopupData.ParameterName) ?? new RewardPopupData(null, null, null, ReceiveRewardsType.Default, null, true);
        // RewardsCount is the number of item views less one: the template builds six, so at most
        // five rewards are kept and a sixth is dropped. A view without items would give -1, which
        // is raised to 0.
        Rewards = RewardPopupData.Rewards.Take(Math.Max(0, view.RewardsCount)).ToArray();
        _action = GetRouteParameter<Action>(RewardsReceiverProvider.ActionParameter);
        view.Setup(RewardTitles.TextOf(RewardPopupData.PreTitle, Services.L12), RewardTitles.Ribbon(RewardPopupData.Title, Services.L12), Services.L12["rewards_popup/tap_to_continue"] ?? string.Empty);
        CancellationSource = new CancellationTokenSource();
        view.OnCloseRequested += OnCloseRequested;
        view.OnPlaySoundRequested += PlaySounds;

        // A Feature popup goes on with an empty set, since its subclass still has a main reward to
        // choose.
        if (Rewards.Length == 0 && RewardPopupData.ReceiveRewardsType != ReceiveRewardsType.Feature)
        {
            // nothing to present and no main reward to choose: leave at once rather than hang the caller
            Log.Warning("[Rewards] A reward popup was opened without rewards; it closes at once");
            Close();
            return;
        }

        await InitInternalAsync(CancellationSource.Token);
    }

    /// <summary>
    /// Runs last in AfterInit, when Rewards is trimmed and the view's slots are hidden, so an
    /// implementation only has to fill the slots it wants shown. The token is cancelled when the
    /// popup closes.
    /// </summary>
    protected abstract Task InitInternalAsync(CancellationToken token);

    protected virtual string ResolveNoAdsRewardTitle(StoreRewardData reward, bool isLongNameAvailable) =>
        RewardTitles.Resolve(reward, isLongNameAvailable, Services.L12, Services.Time);

    protected string ResolveRewardTitle(StoreRewardData reward, bool isLongNameAvailable) =>
        reward.Id == RewardTitles.NoAdsItemId ? ResolveNoAdsRewardTitle(reward, isLongNameAvailable) : RewardTitles.Resolve(reward, isLongNameAvailable, Services.L12, Services.Time);

    /// <summary>
    /// The main reward may always fly, whatever the popup's data says. The reward's own PriceIcon
    /// wins over the loaded sprite, and the holder redraws its amount only when the item's sequence
    /// ends.
    /// </summary>
    protected async Task InitMainRewardAsync(StoreRewardData reward, CancellationToken token)
    {
        var (icon, target, holder, flyElement) = await PrepareAsync(reward, true, token);
        var scale = reward.Id == RewardTitles.NoAdsItemId ? NoAdsTargetScale : (float?)null;
        PopupView!.SetMainReward(reward.PriceIcon ?? icon, ResolveRewardTitle(reward, true), target, () => holder?.UpdateAmount(true), reward.Amount, flyElement, scale);
    }

    /// <summary>
    /// Without the flying animation the item gets no target, yet its holder is still passed on, so
    /// the counter is redrawn at the end of the sequence.
    /// </summary>
    protected async Task AddAdditionalRewardAsync(StoreRewardData reward, bool isNeedFlyingAnimation, CancellationToken token)
    {
        var (icon, target, holder, flyElement) = await PrepareAsync(reward, isNeedFlyingAnimation, token);
        PopupView!.AddAdditionalReward(reward.PriceIcon ?? icon, ResolveRewardTitle(reward, false), target, () => holder?.UpdateAmount(true), reward.Amount, flyElement);
    }

    protected void SetupCutOut()
    {
        // Distinct makes two coin rewards lift the coin holder once.
        foreach (var id in Rewards.Select(r => r.Id).Where(NeedCutoutContainerItemIds.Contains).Distinct())
        {
            Services.CutItems.TryCutOutItem(id, false);
        }
    }

    /// <summary>
    /// Unsubscribing again after a tap does no harm, as removing an absent handler does nothing; it
    /// is needed when the popup closes by another way than OnCloseRequested.
    /// </summary>
    protected override Task BeforeClose()
    {
        _bannerHidingHandle?.Dispose();
        _bannerHidingHandle = null;
        Unsubscribe();
        Services.Notificator.NotifyBeforeRewardPopupClose();
        return base.BeforeClose();
    }

    protected override async Task OnClose()
    {
        Services.Audio.PlaySound("Audio/xkw-general_tap", 1f);
        if (Rewards.Any(r => r.Id == InventoryItems.Coin))
        {
            Services.Audio.PlaySound("Audio/xkw-coins-collected", 1f);
        }

        // The close animation first waits for the show animation to finish, so a popup that closes
        // at once for lack of rewards must not enter it.
        if (PopupView is { IsAlive: true } view && CancellationSource is { } source && Rewards.Length > 0)
        {
            // Cancellation is swallowed so that the holders are still reset and the caller's
            // callback still runs.
            try
            {
                await view.PlayCloseAnimationAsync(source.Token);
            }
            catch (OperationCanceledException)
            {
            }
        }

        foreach (var id in Rewards.Select(r => r.Id).Where(NeedCutoutContainerItemIds.Contains).Distinct())
        {
            Services.CutItems.ResetCutoutItem(id);
        }

        DisposeSource();
        // Runs after the flights and the holder reset, but before the base presenter finishes
        // closing.
        _action?.Invoke();
        await base.OnClose();
    }

    /// <summary>
    /// Gathers what the view needs for one item. A null target means no flight; the holder comes
    /// back regardless, so its amount can still be redrawn. For coins with an available holder and
    /// mayFly set, the result is the sprite, the holder's position, the holder and the sprite again
    /// as flying element.
    /// </summary>
    private async Task<(ItemSprite? Icon, Vector2? Target, IItemHolder? Holder, ItemSprite? FlyElement)> PrepareAsync(StoreRewardData reward, bool mayFly, CancellationToken token)
    {
        var icon = await Services.Sprites.LoadSprite(reward.Id, null);
        // LoadSprite takes no token, so a popup closed during the load is noticed here, before the
        // view is touched.
        token.ThrowIfCancellationRequested();
        Vector2? target = null;
        IItemHolder? holder = null;
        if (Services.Holders.TryGetItemContainer(reward.Id, out var found) && found is { IsAvailable: true })
        {
            target = found.ContainerPosition;
            holder = found;
        }

        if (!mayFly)
        {
            return (icon, null, holder, null);
        }

        var hasFlyElements = NeedFlyElementsItemIds.Contains(reward.Id);
        // Outside the always-animated ids, an item flies only if NeedHolder agrees and its price
        // icon equals the loaded sprite or it has flying elements.
        var flies = AlwaysAnimatedItemsIds.Contains(reward.Id)
            || ((Equals(reward.PriceIcon, icon) || hasFlyElements) && Services.NeedHolder.IsNeedHolder());
        return (icon, flies ? target : null, holder, hasFlyElements ? icon : null);
    }

    /// <summary>
    /// Picks sounds by the number of rewards and ignores the view's own counter. One reward plays
    /// one sound, two play both, and five are capped to 3 and take the default branch with one
    /// sound.
    /// </summary>
    private void PlaySounds(int _)
    {
        switch (Math.Min(Rewards.Length, MaxSoundCount))
        {
            case 0:
                break;
            case 2:
                Services.Audio.PlaySound("Audio/xkw-coins-reward6", 0.7f);
                Services.Audio.PlaySound("Audio/xkw-newbadge-rewarditems-appears", 0.4f);
                break;
            default:
                Services.Audio.PlaySound("Audio/xkw-coins-reward6", 0.7f);
                break;
        }
    }

    private void OnCloseRequested()
    {
        // The handlers go first, so a second tap during the close cannot call Close again.
        Unsubscribe();
        Close();
    }

    private void Unsubscribe()
    {
        if (PopupView is { } view)
        {
            view.OnCloseRequested -= OnCloseRequested;
            view.OnPlaySoundRequested -= PlaySounds;
        }
    }

    private void DisposeSource()
    {
        // Cancelling before disposal lets pending work see the cancellation; the null afterwards
        // makes a repeated call harmless.
        CancellationSource?.Cancel();
        CancellationSource?.Dispose();
        CancellationSource = null;
    }
}
