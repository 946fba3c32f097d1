using NavigationModule.src.Infrastructure;

namespace GameFlow.src.Infrastructure.Interfaces;

/// <summary>
/// The time-over offer of one level: more seconds for coins or a rewarded ad when the level's countdown reaches zero.
/// The level timer asks <see cref="CanShow"/> when its time is over, then starts <see cref="ShowPopupAsync"/>
/// without waiting; when it cannot show, the timer goes on with the restart dialog or a loss.
/// </summary>
public interface ITimeIsOverOfferPopupProvider
{
    IReadOnlyList<Route> PopupRoutes { get; }

    /// <summary>When a timed level starts: the offers already taken in this attempt (from the level cache when resumed).</summary>
    void Initialize(int showsCounter);

    int ShowsCounter { get; }

    bool CanShow { get; }

    /// <summary>Shows the offer; ends when the dialog has closed and the chosen flow has finished.</summary>
    Task ShowPopupAsync(CancellationToken token);
}
