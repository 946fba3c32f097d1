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
/// Moves the level rewards stored with a completion into the wallet: in the frame after the completion is saved, and once
/// at start for any a stop left behind. Each goes in under its own change id, which the wallet applies once, and
/// leaves the list only once the wallet's change is on disk (told on the loop, after the background write).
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

        var anyUnusable = false;
        foreach (var reward in due)
        {
            if (string.IsNullOrEmpty(reward.changeId) || string.IsNullOrEmpty(reward.itemId) || reward.amount <= 0)
            {
                Log.Error($"{Area} Dropped an unusable level reward ({reward.itemId} x{reward.amount}, change {reward.changeId})");
                anyUnusable = true;
                continue;
            }

            // the reward leaves the list only once the wallet holds it on disk: a stop before that pays it again
            // next start, under the same change id, which the wallet applies once
            var changeId = reward.changeId;
            if (!_wallet.GiveCurrencyOnce(reward.itemId, reward.amount, EarnBalanceSource.WinPopup, EarnBalanceReason.CompleteLevelReward, changeId, () => _loop.Post(() => Paid(changeId))))
            {
                Log.Error($"{Area} The wallet refused the level reward {reward.itemId} x{reward.amount}; kept for the next start");
            }
        }

        if (anyUnusable)
        {
            Remove(reward => string.IsNullOrEmpty(reward.changeId) || string.IsNullOrEmpty(reward.itemId) || reward.amount <= 0);
        }
    }

    // on the loop, once the wallet's change is on disk
    private void Paid(string changeId)
    {
        if (_lifetime.IsCancellationRequested || !_userProfile.Inited)
        {
            return;
        }

        Remove(reward => string.Equals(reward.changeId, changeId, StringComparison.Ordinal));
    }

    private void Remove(Func<LevelRewardDue, bool> leaves)
    {
        var generic = _userProfile.GenericData;
        var due = generic.levelRewardsDue ?? [];
        // a plain loop: the framework's LINQ made for this struct would compile in the frame the wallet's write is told in
        var kept = new List<LevelRewardDue>(due.Length);
        foreach (var reward in due)
        {
            if (!leaves(reward))
            {
                kept.Add(reward);
            }
        }

        if (kept.Count == due.Length)
        {
            return;
        }

        generic.levelRewardsDue = [.. kept];
        _userProfile.GenericData = generic;
    }

    // the rewards are on their way to disk with the completion: the wallet takes them in the next frame, so the
    // frame that records the win does not also make the wallet's change
    private void OnIncreaseLevel(int completed) => PayDueNextFrameAsync(_lifetime.Token).Forget(Area);

    private async Task PayDueNextFrameAsync(CancellationToken token)
    {
        try
        {
            await _loop.NextFrame(token);
            PayDue();
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            // the game is closing: what is still due is paid at the next start
        }
    }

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

