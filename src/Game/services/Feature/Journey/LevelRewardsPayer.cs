using Core.src.Infrastructure.Journey;
using GameCommon.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Logging;
using Platform.Loop;
using Profile.src.Infrastructure.Entities;
using Profile.src.Infrastructure.Enums;
using Profile.src.Infrastructure.Interfaces;

namespace GameCommon.src.Feature.Journey;

/// <summary>
/// Moves the level rewards stored with a completion into the wallet: right after the completion is saved, and once
/// at start for any a stop left behind. Each goes in under its own change id, which the wallet applies once, and
/// leaves the list only after the wallet took it.
/// </summary>
public sealed class LevelRewardsPayer : IInitializable, ILateDisposable
{
    private const string Area = "[LevelRewards]";

    private readonly IUserProfile _userProfile;
    private readonly ICurrencyManager _wallet;
    private readonly IJourneyModel _journey;
    private readonly IFrameLoop _loop;
    private readonly CancellationTokenSource _lifetime = new();

    public LevelRewardsPayer(IUserProfile userProfile, ICurrencyManager wallet, IJourneyModel journey, IFrameLoop loop)
    {
        _userProfile = userProfile;
        _wallet = wallet;
        _journey = journey;
        _loop = loop;
    }

    /// <summary>True once the wallet was ready and the rewards left by an earlier run were paid.</summary>
    public bool Ready { get; private set; }

    public void Initialize()
    {
        _journey.OnIncreaseLevel += OnIncreaseLevel;
        PayLeftoversAsync(_lifetime.Token).Forget(Area);
    }

    public void LateDispose()
    {
        _journey.OnIncreaseLevel -= OnIncreaseLevel;
        _lifetime.Cancel();
        _lifetime.Dispose();
    }

    /// <summary>Pays every reward due; those the wallet refuses stay for the next time.</summary>
    public void PayDue()
    {
        if (!_userProfile.Inited || !_wallet.IsBalanceLoaded)
        {
            return;
        }

        var generic = _userProfile.GenericData;
        var due = generic.levelRewardsDue ?? [];
        if (due.Length == 0)
        {
            return;
        }

        var left = new List<LevelRewardDue>();
        foreach (var reward in due)
        {
            if (string.IsNullOrEmpty(reward.changeId) || string.IsNullOrEmpty(reward.itemId) || reward.amount <= 0)
            {
                Log.Error($"{Area} Dropped an unusable level reward ({reward.itemId} x{reward.amount}, change {reward.changeId})");
                continue;
            }

            if (!_wallet.GiveCurrencyOnce(reward.itemId, reward.amount, EarnBalanceSource.WinPopup, EarnBalanceReason.CompleteLevelReward, reward.changeId))
            {
                Log.Error($"{Area} The wallet refused the level reward {reward.itemId} x{reward.amount}; kept for the next start");
                left.Add(reward);
            }
        }

        generic = _userProfile.GenericData;
        generic.levelRewardsDue = [.. left];
        _userProfile.GenericData = generic;
    }

    private void OnIncreaseLevel(int completed) => PayDue();

    private async Task PayLeftoversAsync(CancellationToken token)
    {
        try
        {
            // the change ids the server confirmed come with the first balance: paying before it would not see them
            await _loop.WaitUntil(() => _userProfile.Inited && _wallet.IsInitialized && _wallet.IsBalanceLoaded, token);
            PayDue();
            Ready = true;
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
        }
    }
}

