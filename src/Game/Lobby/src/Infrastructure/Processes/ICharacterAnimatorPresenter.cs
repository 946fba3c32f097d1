using Lobby.src.Feature.Views;

namespace Lobby.src.Infrastructure.Processes;

/// <summary>Drives the stairs and the character's animations for one jump of the lobby character.</summary>
public interface ICharacterAnimatorPresenter
{
    CharacterView CharacterView { get; }

    Task WinAsync(Action? onCompleteJump, CancellationToken token);

    Task LoseAsync(Action? onCompleteJump, CancellationToken token);

    Task JumpPortalAsync(Action? onCompleteJump, CancellationToken token);

    Task ResetToIdleAsync(CancellationToken token);
}
