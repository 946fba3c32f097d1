using AudioModule.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Audio;
using GameCommon.src.Infrastructure.Interfaces;
using Lobby.src.Feature.Views;
using Lobby.src.Infrastructure.Processes;

namespace Lobby.src.Feature.Processes;

/// <summary>The lobby step of the level jump: up after a win, the failed jump after a loss; paints the arch at a world's end.</summary>
public sealed class CharacterJumpProcessPresenter : IProcessPresenter
{
    public const string ArcPaintSound = "Audio/xkw-worlds_arc-paint";

    private readonly IJourneyPlayerPresenter _journeyPlayerPresenter;
    private readonly IAudioManager _audioManager;
    private readonly IHapticPresets _haptics;
    private bool _isWin;
    private bool _exitFromGame;
    private bool _isExistNextStair;

    public CharacterJumpProcessPresenter(IJourneyPlayerPresenter journeyPlayerPresenter, IAudioManager audioManager, IHapticPresets haptics)
    {
        _journeyPlayerPresenter = journeyPlayerPresenter;
        _audioManager = audioManager;
        _haptics = haptics;
    }

    /// <summary>The world's arch, when the jump lands on the world's last level.</summary>
    public ArchView? TargetJumpArchView { get; set; }

    public bool IsAvailable => !_exitFromGame && _isExistNextStair;

    public bool ObligatoryToShow => false;

    public void Initialize(bool isWin, bool exitFromGame, bool isExistNextStair)
    {
        _isWin = isWin;
        _exitFromGame = exitFromGame;
        _isExistNextStair = isExistNextStair;
    }

    public async Task PresentAsync(CancellationToken cancellationToken)
    {
        await _journeyPlayerPresenter.JumpAsync(_isWin, cancellationToken);
        if (_isWin && TargetJumpArchView is { } arch)
        {
            _haptics.Play(HapticPreset.Success);
            _audioManager.PlaySound(ArcPaintSound, 1f);
            await arch.CompleteAnimationAsync(cancellationToken);
        }
    }
}
