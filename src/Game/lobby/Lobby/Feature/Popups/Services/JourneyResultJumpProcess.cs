using AudioModule.src.Infrastructure.Constants;
using AudioModule.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Interfaces;
using Lobby.src.Feature.Popups.Views;
using Platform.Loop;

namespace Lobby.src.Feature.Popups.Services;

/// <summary>The character's jump on the popup's staircase: up to the next stair after a win, a failed hop after a loss.</summary>
public sealed class JourneyResultJumpProcess(JourneyResultPopupView view, IAudioManager audioManager, IFrameLoop loop, bool isWin) : IProcessPresenter
{
    public const int StartDelayMs = 350;

    public bool IsAvailable => view.IsAlive && view.StairCount > 1;

    public bool ObligatoryToShow => false;

    public async Task PresentAsync(CancellationToken cancellationToken)
    {
        await loop.Delay(StartDelayMs, cancellationToken);
        audioManager.PlaySound(isWin ? AudioParams.LobbyJump : AudioParams.LobbyJumpFail, 1f);
        await view.PlayJumpAsync(isWin, cancellationToken);
    }
}
