using Core.src.Feature.Utilities;
using Core.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Loop;

namespace GameCommon.src.Feature.Ticks;

/// <summary>
/// A per-frame tick and a tick at each change of the clock's whole second, both silent while the app is out of
/// focus; when focus returns the seconds spent away are reported in one call.
/// </summary>
public sealed class TickService : ITickService, IInitializable, IDisposable
{
    private const double ONE_SECOND_MS = 1000.0;

    private readonly IAppLifecycleEventsProvider _eventsProvider;
    private readonly IFrameLoop _frameLoop;
    private CancellationTokenSource? _cts;
    private IDisposable? _loop;
    private double _lastSecondTime;

    // real seconds since start-up at the focus loss; 0 = in focus (the real clock only starts at 0 before any frame)
    private double _pauseStopwatchTime;
    private bool _focusLost;

    public TickService(IAppLifecycleEventsProvider eventsProvider, IFrameLoop frameLoop)
    {
        _eventsProvider = eventsProvider;
        _frameLoop = frameLoop;
    }

    public event Action? UpdateTick;

    // declared for subscribers of the contract; nothing raises it
#pragma warning disable CS0067
    /// <summary>Declared for subscribers; never raised.</summary>
    public event Action? LateUpdateTick;
#pragma warning restore CS0067

    public event Action<int>? SecondsPassed;

    private double NowMilliseconds => _frameLoop.Clock.RealTimeSinceStartup * ONE_SECOND_MS;

    public void Initialize()
    {
        _cts = new CancellationTokenSource();
        _lastSecondTime = NowMilliseconds / ONE_SECOND_MS;
        _eventsProvider.OnAppFocus += ApplicationFocusChanged;
        _loop = _frameLoop.Subscribe(FrameStage.Update, Tick);
    }

    public void Dispose()
    {
        _cts?.Cancel();
        _cts?.Dispose();
        _cts = null;
        _loop?.Dispose();
        _loop = null;
        _eventsProvider.OnAppFocus -= ApplicationFocusChanged;
    }

    private void Tick()
    {
        if (_cts is null || _cts.IsCancellationRequested)
        {
            return;
        }

        var clock = NowMilliseconds;
        if (!_focusLost)
        {
            TaskHelpers.SafeInvoke(UpdateTick);
        }

        if (Math.Floor(clock / ONE_SECOND_MS) > Math.Floor(_lastSecondTime))
        {
            _lastSecondTime = clock / ONE_SECOND_MS;
            if (!_focusLost)
            {
                TaskHelpers.SafeInvoke(SecondsPassed, 1);
            }
        }
    }

    private void ApplicationFocusChanged(bool isFocused)
    {
        if (!isFocused)
        {
            _pauseStopwatchTime = _frameLoop.Clock.RealTimeSinceStartup;
            _focusLost = true;
            return;
        }

        if (!_focusLost)
        {
            return;
        }

        var away = TimeSpan.FromSeconds(_frameLoop.Clock.RealTimeSinceStartup - _pauseStopwatchTime);
        _focusLost = false;
        _pauseStopwatchTime = 0;
        SecondsPassed?.Invoke((int)away.TotalSeconds);
    }
}
