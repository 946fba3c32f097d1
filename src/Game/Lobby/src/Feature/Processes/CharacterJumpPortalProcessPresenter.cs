/*
 * Plays the jump through the world's portal as one lobby step. Initialize stores how much remains
 * to the portal and whether the player left a level, and IsAvailable reads only the second.
 * PresentAsync opens the arch, if one is set, and then hands the jump to the shared journey
 * presenter. Call Initialize first: the defaults of zero and false make the step available and let
 * it jump.
 */
using AudioModule.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Audio;
using GameCommon.src.Infrastructure.Interfaces;
using Lobby.src.Feature.Views;
using Lobby.src.Infrastructure.Processes;

namespace Lobby.src.Feature.Processes;

/// <summary>The last lobby step after a level: at a world's end the arch opens and the character jumps through it.</summary>
public sealed class CharacterJumpPortalProcessPresenter : IProcessPresenter
{
    public const string ArcTeleportSound = "Audio/xkw-worlds_arc-teleport";

    private readonly IJourneyPlayerPresenter _journeyPlayerPresenter;
    private readonly IAudioManager _audioManager;
    private readonly IHapticPresets _haptics;
    private int _remainToPortal;
    private bool _exitFromGame;

    public CharacterJumpPortalProcessPresenter(IJourneyPlayerPresenter journeyPlayerPresenter, IAudioManager audioManager, IHapticPresets haptics)
    {
        _journeyPlayerPresenter = journeyPlayerPresenter;
        _audioManager = audioManager;
        _haptics = haptics;
    }

    /// <summary>The world's arch.</summary>
    public ArchView? ArchView { get; set; }

    public bool IsAvailable => !_exitFromGame;

    public bool ObligatoryToShow => true;

    public void Initialize(int remainToPortal, bool exitFromGame)
    {
        _remainToPortal = remainToPortal;
        _exitFromGame = exitFromGame;
    }

    public async Task PresentAsync(CancellationToken cancellationToken)
    {
        // The step counts as available even here: a remainder of 1 ends it silently, while 0 or
        // less goes on to the jump.
        if (_remainToPortal > 0)
        {
            return;
        }

        // Without an arch the character still jumps.
        if (ArchView is { } arch)
        {
            await arch.ShowPortalAsync(cancellationToken);
        }

        _haptics.Play(HapticPreset.Success);
        _audioManager.PlaySound(ArcTeleportSound, 1f);
        await _journeyPlayerPresenter.JumpPortalAsync(cancellationToken);
    }
}
