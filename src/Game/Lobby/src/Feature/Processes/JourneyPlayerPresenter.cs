/*
 * Places the journey character on a stair, starts its jumps and records each stage in the journey
 * model. Initialize puts the character on its stair with the state Stand; JumpAsync and
 * JumpPortalAsync set Jump and start the animator, whose completion callbacks end in Land. Both
 * jumps need an earlier Initialize, which supplies the animator, and otherwise only log a warning.
 * The day number, win flag and stairs kept from Initialize also decide where a won jump ends.
 */
using AudioModule.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Audio;
using Core.src.Infrastructure.Journey;
using GameCommon.src.Infrastructure.Entities;
using GameCommon.src.Infrastructure.Interfaces;
using Lobby.src.Feature.Views;
using Lobby.src.Infrastructure.Processes;
using Platform.Logging;
using Platform.Loop;

namespace Lobby.src.Feature.Processes;

/// <summary>
/// The character of the journey for the whole run: every lobby opening (and the journey-result popup) re-initialises it
/// on its own staircase. The only writer of the journey state.
/// </summary>
public sealed class JourneyPlayerPresenter : IJourneyPlayerPresenter, IDisposable
{
    public const string JumpSound = "Audio/xkw-general_jump";
    public const string JumpFailSound = "Audio/xkw-gameplay_jump-fail";

    private const string Area = "[JourneyPlayerPresenter]";

    private readonly IAudioManager _audioManager;
    private readonly IJourneyModel _journeyModel;
    private readonly IHapticPresets _haptics;
    private ICharacterAnimatorPresenter? _characterAnimator;
    private List<StaircaseView> _staircaseViews = [];
    private int _currentDayNum;
    private bool _isAfterWin;
    private CharacterView? _characterView;
    private CancellationTokenSource? _cancellationTokenSource;

    public JourneyPlayerPresenter(IAudioManager audioManager, IJourneyModel journeyModel, IHapticPresets haptics)
    {
        _audioManager = audioManager;
        _journeyModel = journeyModel;
        _haptics = haptics;
    }

    public void Initialize(ICharacterAnimatorPresenter characterAnimator, IEnumerable<StaircaseView> staircaseViews, int currentDayNum, bool isAfterWin)
    {
        _currentDayNum = currentDayNum;
        _cancellationTokenSource?.Dispose();
        _cancellationTokenSource = new CancellationTokenSource();
        _characterAnimator = characterAnimator;
        // Copied into a new list, so later changes to the caller's collection do not affect the
        // stair lookup after a jump.
        _staircaseViews = [.. staircaseViews];
        _isAfterWin = isAfterWin;
        // Must come last: the placement reads the stairs, the win flag and the animator from the
        // fields set above.
        SetupCharacter(currentDayNum, true, CancellationToken.None);
    }

    public Task JumpAsync(bool isWin, CancellationToken token)
    {
        if (_characterAnimator is null)
        {
            Log.Warning($"{Area} Jump asked before the character was placed");
            return Task.CompletedTask;
        }

        _audioManager.PlaySound(isWin ? JumpSound : JumpFailSound, 1f);
        _haptics.Play(HapticPreset.LightImpact);
        _journeyModel.JourneyState = JourneyState.Jump;
        try
        {
            // Land is set by the callback, not here. The win callback also moves the character one
            // stair on, while the loss callback leaves it where it was.
            return isWin ? _characterAnimator.WinAsync(OnCompleteWinJump, token) : _characterAnimator.LoseAsync(OnCompleteLoseJump, token);
        }
        catch (OperationCanceledException)
        {
            return Task.CompletedTask;
        }
    }

    public Task JumpPortalAsync(CancellationToken token)
    {
        if (_characterAnimator is null)
        {
            Log.Warning($"{Area} Portal jump asked before the character was placed");
            return Task.CompletedTask;
        }

        _audioManager.PlaySound(JumpSound, 1f);
        _haptics.Play(HapticPreset.LightImpact);
        _journeyModel.JourneyState = JourneyState.Jump;
        return _characterAnimator.JumpPortalAsync(OnCompleteWinJump, token);
    }

    public void Dispose()
    {
        // The field is null before Initialize and after the first Dispose, so a repeated call does
        // nothing.
        if (_cancellationTokenSource is null)
        {
            return;
        }

        _cancellationTokenSource.Cancel();
        _cancellationTokenSource.Dispose();
        _cancellationTokenSource = null;
    }

    private void SetupCharacter(int dayNum, bool changePosition, CancellationToken token)
    {
        if (token.IsCancellationRequested)
        {
            return;
        }

        SetupCharacterSide(dayNum, changePosition);
        // Not awaited, so Initialize can return while the reset is still running. It is started
        // even when no stair matched the day.
        _characterAnimator?.ResetToIdleAsync(token).SuppressCancellation().Forget(Area);
    }

    private void SetupCharacterSide(int dayNum, bool changePosition)
    {
        // After a win the character starts one stair back, so that the jump can carry it forward:
        // day 8 gives stair 7 after a win, and stair 8 otherwise.
        var target = _isAfterWin ? dayNum - 1 : dayNum;
        var stair = _staircaseViews.FirstOrDefault(s => s.DayNum == target);
        // With no stair for the target day, the position and the journey state stay as they were.
        if (stair is null || _characterAnimator is null)
        {
            return;
        }

        _characterView = _characterAnimator.CharacterView;
        _characterView.GameObject.SetActive(true);
        _characterView.SetCharacterPosition(stair.CharacterCase, changePosition);
        _journeyModel.JourneyState = JourneyState.Stand;
    }

    private void OnCompleteWinJump()
    {
        // The added day moves the target one stair on: with day 8 after a win, the character
        // started on 7 and now belongs to 8. This call sets the state to Stand, so OnCompleteJump
        // must follow it for the state to end as Land.
        SetupCharacterSide(_currentDayNum + 1, false);
        OnCompleteJump(true);
    }

    private void OnCompleteLoseJump() => OnCompleteJump(false);

    private void OnCompleteJump(bool isWin)
    {
        _journeyModel.JourneyState = JourneyState.Land;
        _haptics.Play(isWin ? HapticPreset.MediumImpact : HapticPreset.Warning);
    }
}
