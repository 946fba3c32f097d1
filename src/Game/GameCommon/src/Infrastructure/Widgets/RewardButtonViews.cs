using Store.src.Infrastructure.Entities;

namespace GameCommon.src.Infrastructure.Widgets;

/// <summary>The claim button, the level reward and the wheel of the win popup.</summary>
public interface ILevelRewardsButtonView : IDisposable
{
    event Action? RewardButtonClicked;

    IWheelRewardsButtonView WheelButtonView { get; }

    void Initialize();


    void SetRewardData(ItemSprite? icon, string amountText);

    void SetTapToContinueText(string text);

    Task Show(CancellationToken cancellationToken);

    Task Hide(CancellationToken cancellationToken);
}

/// <summary>The reward wheel (a carousel) and its ad button.</summary>
public interface IWheelRewardsButtonView
{
    event Action? WheelItemSelected;

    /// <summary>The ad button was tapped; the source completes when the popup may go on.</summary>
    event Action<TaskCompletionSource>? SelectedButtonClicked;

    void Initialize(IReadOnlyList<StoreRewardData>? items);

    Task Show(CancellationToken cancellationToken);

    void SetIdle();

    Task Hide(CancellationToken cancellationToken);

    /// <summary>Shows the "Watch ad" button only while a rewarded ad can be shown.</summary>
    void SetAdButtonShown(bool shown);

    /// <summary>The ad button's caption, in the player's language.</summary>
    void SetAdButtonText(string text)
    {
    }
}
