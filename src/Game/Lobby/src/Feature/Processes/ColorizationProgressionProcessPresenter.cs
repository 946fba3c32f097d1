/*
 * Waits 0.4 seconds, then has the location view colour itself over 0.8 seconds, and ends when the
 * view's task does.
 */
using GameCommon.src.Infrastructure.Interfaces;
using Lobby.src.Feature.Views;
using Platform.Loop;
using Worlds.src.Infrastructure.Progression;

namespace Lobby.src.Feature.Processes;

/// <summary>Colours the world location up to its current level.</summary>
public sealed class ColorizationProgressionProcessPresenter : IProcessPresenter
{
    public const float ColorizationDuration = 0.8f;
    public static readonly TimeSpan DelayBeforeStart = TimeSpan.FromSeconds(0.4);

    private readonly ColorizationView _view;
    private readonly IWorldProgressionService _worldProgressionService;
    private readonly IFrameLoop _loop;

    public ColorizationProgressionProcessPresenter(ColorizationView view, IWorldProgressionService worldProgressionService, IFrameLoop loop)
    {
        _view = view;
        _worldProgressionService = worldProgressionService;
        _loop = loop;
    }

    public bool IsAvailable => true;

    public bool ObligatoryToShow => true;

    public async Task PresentAsync(CancellationToken cancellationToken)
    {
        await _loop.Delay(DelayBeforeStart, cancellationToken);
        // The order is read after the delay, so a change during the wait still counts. The view
        // gets one less than the current level: order 5 passes 4, and order 1 passes 0.
        await _view.SetColorization(ColorizationDuration, _worldProgressionService.CurrentLevelOrder - 1, cancellationToken);
    }
}
