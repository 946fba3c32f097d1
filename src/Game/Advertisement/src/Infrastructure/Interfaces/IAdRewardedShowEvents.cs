namespace Advertisement.src.Infrastructure.Interfaces;

/// <summary>When a rewarded ad takes the screen and when it was watched to its end (for what must pause under it).</summary>
public interface IAdRewardedShowEvents
{
    event Action? OnRewardedGoingToShow;

    event Action? OnRewardedCompleted;
}
