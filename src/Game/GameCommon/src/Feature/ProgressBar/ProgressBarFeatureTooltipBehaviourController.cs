/*
 * Runs the tooltip's open, wait and close cycle, using one cancellation source as both its stop
 * signal and its state: non-null means a cycle is running. A tap with no source starts a cycle,
 * and a tap with one cancels it and starts a close. CloseTooltipAsync ends the cycle by hiding the
 * view and clearing the source, which makes the next tap open again.
 */
using Platform.Loop;

namespace GameCommon.src.Feature.ProgressBar;

/// <summary>A tap on the bar opens its tooltip, which closes by itself after a while; a tap on an open tooltip closes it.</summary>
public sealed class ProgressBarFeatureTooltipBehaviourController : IDisposable
{
    private readonly TooltipView _tooltipView;
    private readonly float _tooltipDuration;
    private readonly IFrameLoop _loop;
    private CancellationTokenSource? _tooltipLifetimeCancellationTokenSource;
    private bool _blockTooltip;

    public ProgressBarFeatureTooltipBehaviourController(TooltipView tooltipView, float tooltipDuration, IFrameLoop loop)
    {
        _tooltipView = tooltipView;
        _tooltipDuration = tooltipDuration;
        _loop = loop;
    }

    public bool IsCycling => _tooltipLifetimeCancellationTokenSource is not null;

    public void Initialize(bool isBlocked)
    {
        _blockTooltip = isBlocked;
        _tooltipView.SetActive(false);
    }

    public void ProcessTooltipClick(string localization)
    {
        if (_blockTooltip)
        {
            return;
        }

        // The source stays set while the tooltip closes, so a tap during the closing also lands
        // here and restarts the close under a new token.
        if (_tooltipLifetimeCancellationTokenSource is not null)
        {
            DisposeTooltipAnimation();
            _tooltipLifetimeCancellationTokenSource = new CancellationTokenSource();
            CloseTooltipAsync(_tooltipLifetimeCancellationTokenSource.Token).Forget("[ProgressBar]");
            return;
        }

        _tooltipLifetimeCancellationTokenSource = new CancellationTokenSource();
        ProcessTooltipAnimationAsync(localization, _tooltipLifetimeCancellationTokenSource.Token).Forget("[ProgressBar]");
    }

    /// <summary>
    /// Cancels before disposing so that running waits are told to stop, then clears the field to
    /// mark the idle state. With no cycle running it does nothing.
    /// </summary>
    public void DisposeTooltipAnimation()
    {
        _tooltipLifetimeCancellationTokenSource?.Cancel();
        _tooltipLifetimeCancellationTokenSource?.Dispose();
        _tooltipLifetimeCancellationTokenSource = null;
    }

    public void Dispose() => DisposeTooltipAnimation();

    private async Task ProcessTooltipAnimationAsync(string localization, CancellationToken token)
    {
        // A cancellation during the showing or the delay skips the close below; the tap that
        // cancelled starts its own.
        try
        {
            await _tooltipView.ShowTooltipAsync(localization, token);
            await _loop.Delay(TimeSpan.FromSeconds(_tooltipDuration), token);
            CloseTooltipAsync(token).Forget("[ProgressBar]");
        }
        catch (OperationCanceledException)
        {
        }
    }

    private async Task CloseTooltipAsync(CancellationToken token)
    {
        try
        {
            await _tooltipView.CloseTooltipAsync(token);
        }
        catch (OperationCanceledException)
        {
        }
        finally
        {
            // The finally also runs after a cancelled close, so the tooltip is hidden at once; the
            // view may have been destroyed during the wait, hence the check.
            if (_tooltipView.IsAlive)
            {
                _tooltipView.SetActive(false);
            }

            DisposeTooltipAnimation();
        }
    }
}
