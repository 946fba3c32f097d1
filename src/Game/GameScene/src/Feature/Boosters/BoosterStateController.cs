using Analytics.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Constants;
using GameScene.src.Feature.Boosters.States;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Logging;
using Profile.src.Infrastructure.Enums;

namespace GameScene.src.Feature.Boosters;

/// <summary>
/// Decides how one booster can be used now (ad, count, free, buy) and books the inventory side of a use: boosters
/// earned by an ad or bought with coins, the booster spent, the analytics; then evaluates its state again. One per
/// button and level, made by the level's scope: it follows the ads, the connection and purchases from its start and
/// the inventory from its first evaluation, and the scope ends it with the level.
/// </summary>
public sealed class BoosterStateController(BoosterControllerServices services) : IInitializable, IDisposable
{
    public const string StateKey = "State";
    public const string CountKey = "Count";
    public const string AdNotAvailableKey = "blocked by no ad";
    public const string AdAvailableKey = "unblocked by ad";
    public const int UseCount = 1;
    public const string Tag = "[BoosterStateController]";

    private readonly BoosterControllerServices _services = services;
    private string _totalBoosterProperty = string.Empty;
    private int _adReward;
    private int? _buyPrice;
    private IInventory? _inventory;
    private AbstractBoosterState? _state;
    private bool _isFree;
    private int? _freezedCount;
    private IInventory? _followedInventory;
    private bool _useInProgress;

    public event Action? OnAdStateChanged;

    public event Action? OnBoosterCountChanged;

    public string ID { get; set; } = string.Empty;

    public string AnalyticsID { get; set; } = string.Empty;

    public BoosterState CurrentBoosterStateType { get; set; } = BoosterState.NotInitialized;

    public int Count { get; set; }

    public bool IsFree => _isFree;

    public async Task InitializeAsync(string boosterId, string analyticsId, string totalUseProperty, int adReward, int? buyPrice, bool storeAvailable, CancellationToken token)
    {
        ID = boosterId;
        AnalyticsID = analyticsId;
        _totalBoosterProperty = totalUseProperty;
        _adReward = adReward;
        _buyPrice = buyPrice;
        LoadRewardedAd();
        await _services.Loop.WaitUntil(() => _services.BoosterSynchronizationManager.IsBoostersReadyToUse, token);
        _inventory = _services.InventoryProvider.CurrentInventory;
        if (storeAvailable)
        {
            await _services.Loop.WaitUntil(() => _services.StoreModel.IsStoreReadyToUse, token);
        }

        var count = _services.CurrencyManager.GetCurrency(ID);
        if (token.IsCancellationRequested)
        {
            return;
        }

        SetupData(count);
        SendReadyEvent();
        FollowInventory(_inventory);
    }

    public void SetFreeState(bool isFree)
    {
        _isFree = isFree;
        SetupData(isFree ? 0 : ReadWalletCount());
    }

    /// <summary>Evaluates the state for <paramref name="count"/> boosters in the inventory.</summary>
    public void SetupData(int count)
    {
        var previous = CurrentBoosterStateType;
        BoosterState next;
        if (_isFree)
        {
            next = BoosterState.Free;
        }
        else if (count <= 0)
        {
            Count = 0;
            if (_buyPrice is not null)
            {
                next = BoosterState.Buy;
            }
            else
            {
                var adAvailable = _services.AdRewardedController.IsRewardedAvailable;
                next = adAvailable ? BoosterState.Ad : BoosterState.Count;
                _services.MobileAnalytics.LogEvent(adAvailable ? AdAvailableKey : AdNotAvailableKey);
            }
        }
        else
        {
            next = BoosterState.Count;
            Count = count;
        }

        CurrentBoosterStateType = next;
        if (next == previous && _state is not null)
        {
            return;
        }

        _state = next switch
        {
            BoosterState.Ad => new AdState(ID, _services.AdRewardedController, _adReward, _services.AdRewardedController.IsRewardedAvailable, UseCount),
            BoosterState.Count => new CountState(ID, _services.CurrencyManager, _services.AdRewardedController, UseCount),
            BoosterState.Free => new FreeState(ID, UseCount),
            BoosterState.Buy => new BuyState(ID, UseCount, _buyPrice ?? 0, 1, _services.CurrencyManager),
            _ => throw new ArgumentOutOfRangeException(nameof(count), next, "The booster state is out of range."),
        };
    }

    /// <summary>
    /// The player has a way to this booster now: free, held, paid from the wallet, or by a ready ad (with too few
    /// coins a tap offers the ad that pays for it, so that route counts as well).
    /// </summary>
    public bool CanBeUsedNow(bool adReady) => CurrentBoosterStateType switch
    {
        BoosterState.Free => true,
        BoosterState.Count => Count > 0,
        BoosterState.Buy => (_buyPrice is { } price && _services.CurrencyManager.GetCurrency(InventoryItems.Coin) >= price) || (adReady && _adReward > 0),
        BoosterState.Ad => adReady,
        _ => false,
    };

    public async Task<StateUseData> UseBoosterAsync(string usageLocation, bool boosterCanBeUsed, bool forceUse, CancellationToken token)
    {
        // the use books its own earn and spend; the inventory events they raise are not a change from elsewhere
        _useInProgress = true;
        try
        {
            return await UseAsync(usageLocation, boosterCanBeUsed, forceUse, token);
        }
        finally
        {
            _useInProgress = false;
        }
    }

    private async Task<StateUseData> UseAsync(string usageLocation, bool boosterCanBeUsed, bool forceUse, CancellationToken token)
    {
        StateUseData data;
        if (forceUse)
        {
            data = new StateUseData(boosterCanBeUsed, 0, UseCount, true, CurrentBoosterStateType);
        }
        else if (_state is null)
        {
            data = StateUseData.Failed(CurrentBoosterStateType);
        }
        else
        {
            data = await _state.IsAbleToUse(usageLocation, boosterCanBeUsed, token);
        }

        var count = Count;
        var wallet = _services.CurrencyManager;
        if (data.GivenCount >= 1)
        {
            var reason = CurrentBoosterStateType switch
            {
                BoosterState.Buy => EarnBalanceReason.Purchase,
                BoosterState.Ad => EarnBalanceReason.AdReward,
                _ => EarnBalanceReason.Default,
            };
            if (CurrentBoosterStateType == BoosterState.Ad)
            {
                var received = AnalyticsID + " received by AD";
                _services.MobileAnalytics.LogEvent(received);
                Log.Info(received);
            }

            wallet.GiveCurrency(ID, data.GivenCount, EarnBalanceSource.RewardPopup, reason);
            count += data.GivenCount;
        }

        if (data.IsSuccess && data.RunOnUse)
        {
            var spent = wallet.TrySpendCurrency(ID, _isFree ? 0 : data.UsedCount, SpendBalanceSource.MainGameplayPopup, SpendBalanceReason.UseBooster, out _);
            if (spent || _isFree)
            {
                ReportUse(usageLocation, data);
                count -= data.UsedCount;
            }
            else if (!forceUse)
            {
                // the wallet refused the booster: the board must not get it for free (a forced use was paid for
                // by the feature that asked for it, such as the continue popup)
                Log.Warning($"{Tag} The spend of {ID} was refused; the use does not take effect");
                data = data with { RunOnUse = false };
            }
        }

        SetupData(count);
        if (!data.IsSuccess)
        {
            LoadRewardedAd();
        }

        return data;
    }

    /// <summary>Evaluates with <paramref name="count"/> and tells the button.</summary>
    public void UpdateBoosterCount(int count)
    {
        SetupData(count);
        OnBoosterCountChanged?.Invoke();
    }

    public void LoadRewardedAd()
    {
        Log.Info("Trying to load rewarded ad...");
        _services.AdRewardedController.LoadDefaultRewardedAd(false);
    }

    public void Initialize()
    {
        _services.AdRewardedController.OnRewardedAdStateChanged += OnRewardedAdStateChanged;
        _services.InternetConnectionChecker.InternetStateChanged += OnInternetStateChanged;
        _services.RewardGiverProcessHandler.ProcessStarted += OnPurchaseProcessStarted;
        _services.RewardGiverProcessHandler.ProcessCompleted += OnPurchaseProcessCompleted;
    }

    public void Dispose()
    {
        FollowInventory(null);
        _services.AdRewardedController.OnRewardedAdStateChanged -= OnRewardedAdStateChanged;
        _services.InternetConnectionChecker.InternetStateChanged -= OnInternetStateChanged;
        _services.RewardGiverProcessHandler.ProcessStarted -= OnPurchaseProcessStarted;
        _services.RewardGiverProcessHandler.ProcessCompleted -= OnPurchaseProcessCompleted;
    }

    private void ReportUse(string usageLocation, StateUseData data)
    {
        var coinsAfter = _services.CurrencyManager.GetCurrency(BuyState.CoinsId);
        var moves = _services.LevelCacheDataProvider.MetaCacheData?.MovesPerAttempt ?? 0;
        var exchanged = !string.IsNullOrEmpty(data.ExchangedCurrencySpendingId);
        _services.GameplayAnalytics.SendBoosterUsedAnalyticsEvent(
            ID,
            usageLocation,
            exchanged ? -data.ExchangedCurrencySpendingCount : -data.UsedCount,
            exchanged ? data.ExchangedCurrencySpendingId! : ID,
            coinsAfter,
            moves);
        _services.Analytics.AddUserProperty(_totalBoosterProperty, data.UsedCount);
        var line = string.Format("{0} used by state : {1}", AnalyticsID, CurrentBoosterStateType);
        _services.MobileAnalytics.LogEvent(line);
        Log.Info(line);
    }

    private void SendReadyEvent() =>
        _services.MobileAnalytics.LogEvent(AnalyticsID + " ready", [new CustomStringParameter(StateKey, CurrentBoosterStateType.ToString()), new CustomIntParameter(CountKey, Count)]);

    private int ReadWalletCount() => _services.CurrencyManager.IsInitialized ? _services.CurrencyManager.GetCurrency(ID) : 0;

    /// <summary>Follows the inventory the latest evaluation read (a new one after a profile change), and no other.</summary>
    private void FollowInventory(IInventory? inventory)
    {
        if (_followedInventory is not null)
        {
            _followedInventory.OnInventoryUpdated -= OnInventoryUpdated;
        }

        _followedInventory = inventory;
        if (inventory is not null)
        {
            inventory.OnInventoryUpdated += OnInventoryUpdated;
        }
    }

    // a decrease made elsewhere (a server-side correction) is applied as well, so the button never shows
    // boosters the wallet no longer has
    private void OnInventoryUpdated()
    {
        if (_freezedCount is not null || _isFree || _useInProgress)
        {
            return;
        }

        var count = ReadWalletCount();
        if (count != Count)
        {
            UpdateBoosterCount(count);
        }
    }

    private void OnRewardedAdStateChanged(bool available)
    {
        // before its first evaluation there is no state to redraw; that evaluation reads the ad itself
        if (CurrentBoosterStateType == BoosterState.NotInitialized || !_services.AdRewardedController.IsRewardedAvailable)
        {
            return;
        }

        SetupData(Count);
        OnAdStateChanged?.Invoke();
    }

    private void OnInternetStateChanged(bool connected)
    {
        if (!connected)
        {
            return;
        }

        Log.Warning("Internet connection is available again");
        LoadRewardedAd();
    }

    private void OnPurchaseProcessStarted()
    {
        Log.Info(Tag + " count freezed");
        _freezedCount = Count;
    }

    private void OnPurchaseProcessCompleted(bool success)
    {
        Log.Info(Tag + " count unfreezed");
        if (success && _freezedCount is { } frozen && CurrentBoosterStateType != BoosterState.NotInitialized)
        {
            var count = ReadWalletCount();
            if (count != frozen)
            {
                _freezedCount = null;
                UpdateBoosterCount(count);
            }
        }

        _freezedCount = null;
    }
}
