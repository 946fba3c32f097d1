using NavigationModule.src.Infrastructure;

namespace GameFlow.src.Infrastructure.Interfaces;

/// <summary>
/// The time-over offer: more seconds for coins or a rewarded ad when a timed level's countdown reaches zero.
/// The level timer asks <see cref="CanShow"/> when its time is over, then starts <see cref="ShowPopupAsync"/>
/// without waiting; when it cannot show, the timer goes on with the restart dialog or a loss.
/// </summary>
public interface ITimeIsOverOfferPopupProvider : IDisposable
{
    IReadOnlyList<Route> PopupRoutes { get; }

    /// <summary>Once when the game scene opens: registers the offer's routes.</summary>
    void Initialize();

    /// <summary>When a timed level starts: the offers already taken in this attempt (from the level cache when resumed).</summary>
    void Initialize(int showsCounter);

    /// <summary>When a level starts: the level's own countdown, which a taken offer adds its seconds to; dropped at <see cref="IDisposable.Dispose"/> when the level ends.</summary>
    void UseCountdown(GameFlow.src.Infrastructure.Ports.IGameplayTimer countdown);

    int ShowsCounter { get; }

    bool CanShow { get; }

    /// <summary>Shows the offer; ends when the dialog has closed and the chosen flow has finished.</summary>
    Task ShowPopupAsync(CancellationToken token);
}
