using GameCommon.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Logging;
using Platform.Loop;

namespace GameCommon.src.Feature.Processes;

/// <summary>
/// The one shared runner of the lobby's sequences and the level-start sequence: waits until nothing else is busy,
/// then shows the available steps in order. A new execution cancels a still-running earlier one.
/// </summary>
public sealed class ProcessSequence : IProcessSequence, IExecutedProcess, IInitializable, ILateDisposable
{
    private readonly IProcessSequenceResolver _processSequenceResolver;
    private readonly IFrameLoop _frameLoop;
    private CancellationTokenSource? _linkedCancellationTokenSource;
    private IProcessSequenceHandler? _handler;

    public ProcessSequence(IProcessSequenceResolver processSequenceResolver, IFrameLoop frameLoop)
    {
        _processSequenceResolver = processSequenceResolver;
        _frameLoop = frameLoop;
    }

    public bool IsExecuting { get; private set; }

    public void Initialize() => _processSequenceResolver.Subscribe(this);

    public void LateDispose()
    {
        IsExecuting = false;
        _linkedCancellationTokenSource?.Cancel();
        _linkedCancellationTokenSource?.Dispose();
        _linkedCancellationTokenSource = null;
        _processSequenceResolver.Unsubscribe(this);
    }

    public void SetHandler(IProcessSequenceHandler? handler) => _handler = handler;

    public async Task ExecuteAsync(IEnumerable<IProcessPresenter> presenters, CancellationToken cancellationToken)
    {
        _linkedCancellationTokenSource?.Cancel();
        _linkedCancellationTokenSource?.Dispose();
        var source = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        _linkedCancellationTokenSource = source;
        var token = source.Token;

        // the sequence must not wait for itself below
        IsExecuting = false;
        try
        {
            await _frameLoop.WaitUntil(() => !_processSequenceResolver.IsProcessing, token);
            var available = presenters.Where(presenter => presenter.IsAvailable).ToList();
            await Task.WhenAll(available.Select(presenter => presenter.PrepareAsync(token)));

            while (available.Count > 0 && !token.IsCancellationRequested)
            {
                IsExecuting = true;
                var hasObligatory = available.Any(presenter => presenter.ObligatoryToShow);
                var current = available[0];
                _handler?.BeforePresentProcess(hasObligatory);
                try
                {
                    if (current.IsAvailable)
                    {
                        await PresentAsync(current, token);
                    }
                }
                finally
                {
                    // a throwing step must still end the bracket, or the lobby would stay locked
                    _handler?.AfterPresentProcess();
                    available.RemoveAt(0);
                }
            }
        }
        finally
        {
            // a throwing step must not leave the resolver busy for every later sequence; an execution that a newer
            // one replaced leaves the flag to the newer one
            if (ReferenceEquals(_linkedCancellationTokenSource, source))
            {
                IsExecuting = false;
            }
        }
    }

    private static async Task PresentAsync(IProcessPresenter presenter, CancellationToken token)
    {
        try
        {
            await presenter.PresentAsync(token);
        }
        catch (OperationCanceledException)
        {
            // the loop ends at its next check when the execution was cancelled; a step's own cancellation only ends that step
            Log.Info($"[ProcessSequence] {presenter.GetType().Name} was cancelled");
        }
    }
}
