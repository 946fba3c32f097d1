using GameFlow.src.Infrastructure.Data;
using Store.src.Infrastructure.Entities;
using GameCommon.src.Infrastructure.Rewards;

namespace GameFlow.src.Infrastructure.Interfaces;

// The view contracts the level-end widgets drive; the popup's procedural views implement them.

/// <summary>The streak battery of the win/lose popup.</summary>
public interface IWinLoseStreakView
{
    bool Active { get; set; }

    void Initialize(StreakWinData data);

    Task PlayShowAndWaitIdleAsync(CancellationToken cancellationToken);

    Task PlayHideAsync(CancellationToken cancellationToken);

    Task PlayHiddenAsync(CancellationToken cancellationToken);
}

/// <summary>The claim button, the level reward and the wheel of the win popup.</summary>
public interface ILevelRewardsButtonView
{
    event Action? RewardButtonClicked;

    IWheelRewardsButtonView WheelButtonView { get; }

    void Initialize();

    void Dispose();

    void SetRewardData(ItemSprite? icon, string amountText);

    void SetTapToContinueText(string text);

    Task Show(CancellationToken cancellationToken);

    Task Hide(CancellationToken cancellationToken);
}

/// <summary>The reward wheel (a carousel) and its ad button.</summary>
public interface IWheelRewardsButtonView
{
    event Action? WheelItemSelected;

    event Action<TaskCompletionSource?>? SelectedButtonClicked;

    void Initialize(IReadOnlyList<StoreRewardData>? items);

    Task Show(CancellationToken cancellationToken);

    void SetIdle();

    Task Hide(CancellationToken cancellationToken);

    /// <summary>Shows the "Watch ad" button only while a rewarded ad can be shown.</summary>
    void SetAdButtonShown(bool shown)
    {
    }
}
