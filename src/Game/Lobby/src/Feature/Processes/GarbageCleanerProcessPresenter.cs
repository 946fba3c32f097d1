using GameCommon.src.Infrastructure.Interfaces;
using Lobby.src.Feature.Views;
using Platform.Loop;
using Worlds.src.Infrastructure.Progression;

namespace Lobby.src.Feature.Processes;

/// <summary>Starts clearing the garbage up to the current level; the view finishes it on its own.</summary>
public sealed class GarbageCleanerProcessPresenter : IProcessPresenter
{
    public const float Duration = 0.3f;
    public static readonly TimeSpan BeforeDelay = TimeSpan.FromSeconds(0.5);
    public static readonly TimeSpan BeforeDelayFast = TimeSpan.FromSeconds(0.2);

    private const string Area = "[GarbageCleanerProcessPresenter]";

    private readonly GarbageView _garbageView;
    private readonly IWorldProgressionService _worldProgressionService;
    private readonly IFrameLoop _loop;

    public GarbageCleanerProcessPresenter(GarbageView garbageView, IWorldProgressionService worldProgressionService, IFrameLoop loop)
    {
        _garbageView = garbageView;
        _worldProgressionService = worldProgressionService;
        _loop = loop;
    }

    public bool IsAvailable => true;

    public bool ObligatoryToShow => true;

    /// <summary>The first win of a world also clears the heap at the bottom, so it starts sooner.</summary>
    public static TimeSpan DelayFor(int currentLevelOrder) => currentLevelOrder == 2 ? BeforeDelayFast : BeforeDelay;

    public async Task PresentAsync(CancellationToken cancellationToken)
    {
        var order = _worldProgressionService.CurrentLevelOrder;
        await _loop.Delay(DelayFor(order), cancellationToken);
        _garbageView.HideParticlesAsync(Duration, order, cancellationToken).SuppressCancellation().Forget(Area);
    }
}
