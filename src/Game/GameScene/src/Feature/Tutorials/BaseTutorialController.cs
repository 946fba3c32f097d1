/*
 * Runs one tutorial as three awaited steps and owns the hand pointer and speech bubble spawned for
 * it. ShowTutorialAsync drives the run: subclasses supply the steps and call the protected helpers
 * from them, and _canContinue is checked after each of the first two steps. The manager sets the
 * id and calls Initialize before showing. Dispose gives the shared overlay and the board taps
 * back, and StopTutorial goes through it to end a run early.
 */
using GameCommon.src.Feature.ProgressBar;
using GameScene.src.Feature.Views.Tutorials;
using Platform.Scene;

namespace GameScene.src.Feature.Tutorials;

/// <summary>
/// One in-level tutorial: a before-scene step, a main step and a final step, with the shared overlay tools (the
/// locker, its own hand pointer and its own speech bubble).
/// </summary>
public abstract class BaseTutorialController(TutorialView tutorialView, TutorialServices services) : IDisposable
{
    public const string NotificationSound = "Audio/xkw-gameplay_notification-tutorial";

    protected readonly TutorialServices Services = services;
    private EngineObject? _tooltipPosition;
    private HandPointerView? _spawnedHand;
    private TooltipView? _spawnedTooltip;
    private bool _canContinue;

    public TutorialView TutorialView { get; } = tutorialView;

    public virtual bool UseLocker => false;

    public abstract bool CanExecuteTutorial { get; }

    public string TutorialId { get; private set; } = string.Empty;

    public HandPointerView? Hand => _spawnedHand;

    public TooltipView? DynamicTooltip => _spawnedTooltip;

    protected bool CanContinue
    {
        get => _canContinue;
        set => _canContinue = value;
    }

    public void SetTutorialId(string id) => TutorialId = id;

    public abstract void Initialize();

    public async Task ShowTutorialAsync(EngineObject? tooltipPosition, CancellationToken token)
    {
        _tooltipPosition = tooltipPosition;
        _canContinue = true;
        if (UseLocker)
        {
            TutorialView.SetLockerActive(true);
        }

        await BeforeSceneInitializationSequenceAsync(token);
        // StopTutorial does not interrupt a step being awaited; it clears the flag, and the run
        // ends here once that step returns. Its Dispose has already released the taps and the
        // locker by then, so the closing lines below can be skipped.
        if (!_canContinue)
        {
            return;
        }

        await MainSequenceAsync(token);
        if (!_canContinue)
        {
            return;
        }

        await FinalSequenceAsync(token);
        SetClickState(true);
        TutorialView.SetLockerActive(false);
    }

    /// <summary>Disposes the controller and ends its run at the next step.</summary>
    public void StopTutorial()
    {
        Dispose();
        _canContinue = false;
    }

    /// <summary>
    /// May run more than once: spawned objects are destroyed only while still alive and the fields
    /// are then nulled, so a second call just resets the overlay again. Overrides call this base to
    /// get the taps and the locker released.
    /// </summary>
    public virtual void Dispose()
    {
        TutorialView.SetLockerActive(false);
        TutorialView.TooltipView.SetActive(false);
        SetClickState(true);
        if (_spawnedHand is not null && EngineObject.IsAlive(_spawnedHand.GameObject))
        {
            EngineObject.Destroy(_spawnedHand.GameObject);
        }

        if (_spawnedTooltip is not null && EngineObject.IsAlive(_spawnedTooltip.GameObject))
        {
            EngineObject.Destroy(_spawnedTooltip.GameObject);
        }

        _spawnedHand = null;
        _spawnedTooltip = null;
    }

    protected abstract Task BeforeSceneInitializationSequenceAsync(CancellationToken token);

    protected abstract Task MainSequenceAsync(CancellationToken token);

    protected abstract Task FinalSequenceAsync(CancellationToken token);

    protected void SetClickState(bool isAbleToClick) => Services.BoardTaps.Allowed = isAbleToClick;

    protected void SetHandPoint(EngineObject target, bool mirror, float x, float y, bool overrideSorting)
    {
        // The hand is made at first use and reused afterwards, so scale, visibility and mirroring
        // are set anew for each target.
        _spawnedHand ??= TutorialView.CreateHandPointer();
        _spawnedHand.GameObject.Transform.LocalScale = System.Numerics.Vector2.One;
        _spawnedHand.GameObject.SetActive(true);
        _spawnedHand.Mirrored = mirror;
        _spawnedHand.SetPoint(target, x, y, overrideSorting);
    }

    protected void HideHandPoint() => _spawnedHand?.GameObject.SetActive(false);

    protected Task ShowDynamicTooltipAsync(EngineObject container, string text, CancellationToken token)
    {
        _spawnedTooltip ??= TutorialView.CreateDynamicTooltip();
        _spawnedTooltip.SetActive(true);
        // The position handed to ShowTutorialAsync wins; when it was null, the view's own position
        // is used.
        var anchor = _tooltipPosition ?? TutorialView.TooltipPosition;
        _spawnedTooltip.GameObject.Transform.SetWorldPivot(anchor.Transform.WorldRect.Centre);
        return _spawnedTooltip.ShowTooltipAsync(text, token);
    }

    protected Task HideDynamicTooltipAsync(bool animated, CancellationToken token)
    {
        // No bubble was shown in this run, so there is nothing to close.
        if (_spawnedTooltip is null)
        {
            return Task.CompletedTask;
        }

        if (animated)
        {
            return _spawnedTooltip.CloseTooltipAsync(token);
        }

        _spawnedTooltip.SetActive(false);
        return Task.CompletedTask;
    }

    protected void PlayNotification() => Services.AudioManager.PlaySound(NotificationSound, 1f);

    /// <summary>
    /// A null text becomes an empty string, so callers can pass the result straight to a bubble.
    /// </summary>
    protected string Text(string key) => Services.L12[key] ?? string.Empty;
}
