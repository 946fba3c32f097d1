/*
 * Draws the timer's state on the view each time the countdown raises TimeChanged. Init binds a
 * view and subscribes, Show paints the first state, and OnTimeChanged then updates only what
 * differs from the last painted second and colour. While IsFrozen is set the display stands still;
 * ShowTimeIncreasedAsync releases it and catches up. A missing view is allowed and turns the
 * drawing into no-ops.
 */
using Configurations.src.Infrastructure.Settings;
using Core.src.Infrastructure.Audio;
using GameCore.src.Infrastructure.Ports;
using GameScene.src.Feature.Views;
using GameScene.src.Infrastructure.Interfaces;
using Platform.Loop;
using Platform.Rendering;

namespace GameScene.src.Feature.Timer;

/// <summary>The colour stage of the timer by the seconds left.</summary>
public enum TimerStage
{
    Green = 0,
    Yellow = 1,
    Red = 2,
}

/// <summary>Turns the countdown into the ring display: fill every tick, text once per second, colour by stage.</summary>
public sealed class GameplayTimerPresenter(GameplayTimer gameTimer, GameSettings gameSettings, IAudioManager audioManager, IHaptics haptics, IFrameLoop loop)
    : IGameplayTimerPresenter, IDisposable
{
    public const string RedSound = "Audio/xkw-gameplay-timer02";
    public const int DelayBeforeHaptic = 80;

    private GameplayTimerView? _view;
    private Color? _currentColor;
    /// <summary>
    /// The second last written as text. -1 cannot come out of WholeSeconds, so the first update
    /// after Init writes the text.
    /// </summary>
    private int _currentTimerValue = -1;
    private CancellationTokenSource? _cancellationTokenSource;

    public bool IsFrozen { get; set; }

    public bool Showed => _view?.IsShown ?? false;

    public GameplayTimerView? View => _view;

    /// <summary>
    /// Both limits are inclusive and red is tested first, since its seconds also pass the yellow
    /// test. With limits 30 and 10, for example, 31 is green, 30 yellow and 10 red.
    /// </summary>
    public static TimerStage StageOf(int seconds, int yellowFromSec, int redFromSec) =>
        seconds <= redFromSec ? TimerStage.Red : seconds <= yellowFromSec ? TimerStage.Yellow : TimerStage.Green;

    /// <summary>
    /// Rounds up, so 0.2 still reads as 1 and 0 appears only when the time is really out; negative
    /// values give 0.
    /// </summary>
    public static int WholeSeconds(float seconds) => (int)MathF.Ceiling(Math.Max(0f, seconds));

    public void Init(GameplayTimerView? view)
    {
        // Detaches first, so a second Init neither doubles the handler nor leaves animations of
        // the former view running.
        Unsubscribe();
        _cancellationTokenSource = new CancellationTokenSource();
        _view = view;
        if (_view is not null)
        {
            _view.Loop = loop;
        }

        _currentColor = null;
        _currentTimerValue = -1;
        gameTimer.TimeChanged += OnTimeChanged;
    }

    public Task Show(bool animateAppearing)
    {
        if (_view is null)
        {
            return Task.CompletedTask;
        }

        var seconds = WholeSeconds(gameTimer.CurrentTime);
        // Second and colour are recorded as painted, so a timer that first appears in red plays no
        // alarm and no haptic.
        _currentTimerValue = seconds;
        var colour = ColourOf(seconds);
        _currentColor = colour;
        _view.Initialize(GameplayTimerView.Format(seconds), Fill(), colour);
        return _view.ShowAsync(animateAppearing, _cancellationTokenSource?.Token ?? CancellationToken.None);
    }

    public void Hide() => _view?.Hide();

    public async Task ShowTimeIncreasedAsync(int timerAmount, CancellationToken token)
    {
        if (_view is not null)
        {
            await _view.ShowTimeIncreasedAsync("+" + GameplayTimerView.Format(timerAmount), token);
        }

        // Released only after the animation, then the display is refreshed at once, because the
        // changes raised meanwhile were ignored.
        IsFrozen = false;
        OnTimeChanged();
    }

    public void Dispose()
    {
        IsFrozen = false;
        Unsubscribe();
    }

    private void Unsubscribe()
    {
        gameTimer.TimeChanged -= OnTimeChanged;
        _cancellationTokenSource?.Cancel();
        _cancellationTokenSource?.Dispose();
        _cancellationTokenSource = null;
    }

    /// <summary>
    /// The share of the full time left, with 0 for an unset limit to avoid a division by zero.
    /// After an increase it can exceed 1: 130 of 120 gives about 1.08.
    /// </summary>
    private float Fill() => gameTimer.FullTime <= 0 ? 0f : gameTimer.CurrentTime / gameTimer.FullTime;

    private Color ColourOf(int seconds)
    {
        var configs = _view?.TimerConfig ?? TimerConfigs.Default;
        return StageOf(seconds, gameSettings.yellowTimerFromSec, gameSettings.redTimerFromSec) switch
        {
            TimerStage.Red => configs.RedColor,
            TimerStage.Yellow => configs.YellowColor,
            _ => configs.GreenColor,
        };
    }

    private void OnTimeChanged()
    {
        if (IsFrozen || _view is null)
        {
            return;
        }

        // The ring moves on each change, before the check that limits text and colour to whole
        // seconds.
        _view.SetTimerFillAmount(Fill());
        var seconds = WholeSeconds(gameTimer.CurrentTime);
        if (seconds == _currentTimerValue)
        {
            return;
        }

        _currentTimerValue = seconds;
        _view.SetTimerText(GameplayTimerView.Format(seconds));
        var colour = ColourOf(seconds);
        // Sound, stage animation and haptic below happen only when the colour changes, not on each
        // second within a stage.
        if (_currentColor == colour)
        {
            return;
        }

        if (colour == _view.TimerConfig.RedColor)
        {
            audioManager.PlaySound(RedSound, 1f);
        }

        _currentColor = colour;
        var token = _cancellationTokenSource?.Token ?? CancellationToken.None;
        _view.UpdateStage(colour, token);
        HapticAsync(token).Forget("[Timer]");
    }

    private async Task HapticAsync(CancellationToken token)
    {
        // A cancelled delay skips the impact, so none follows once the presenter is disposed or
        // bound anew.
        if (!await loop.Delay(DelayBeforeHaptic, token).SuppressCancellation())
        {
            haptics.RigidImpact();
        }
    }
}
