/*
 * Waits half a second and then tells the decorations manager to update, as a step that is
 * available and obligatory at all times.
 */
using GameCommon.src.Infrastructure.Interfaces;
using Platform.Loop;
using Worlds.src.Infrastructure.Progression;

namespace Lobby.src.Feature.Processes;

/// <summary>Shows the decorations the won level earned.</summary>
public sealed class LobbyDecorationProgressProcessPresenter : IProcessPresenter
{
    public const int MillisecondsDelay = 500;

    private readonly IDecorationsProgressionManager _decorationsProgressionManager;
    private readonly IFrameLoop _loop;

    public LobbyDecorationProgressProcessPresenter(IDecorationsProgressionManager decorationsProgressionManager, IFrameLoop loop)
    {
        _decorationsProgressionManager = decorationsProgressionManager;
        _loop = loop;
    }

    public bool IsAvailable => true;

    public bool ObligatoryToShow => true;

    public async Task PresentAsync(CancellationToken cancellationToken)
    {
        await _loop.Delay(MillisecondsDelay, cancellationToken);
        // A plain call with nothing to await, so the step ends as soon as it returns. If the delay
        // above throws, the update is not reached.
        _decorationsProgressionManager.UpdateProgressions();
    }
}
