/*
 * Leaves the decision to the user id provider and finishes when it does; a token cancelled
 * beforehand ends the command without calling it.
 */
using GameCommon.src.Infrastructure.Interfaces;
using Profile.src.Infrastructure.Interfaces;

namespace Splash.src.Feature.Commands;

/// <summary>Decides and stores the player's user id.</summary>
public sealed class SetUserIdCommand(IUserIdProvider userIdProvider) : ICommand
{
    public async Task ExecuteAsync(CancellationToken cancellationToken)
    {
        cancellationToken.ThrowIfCancellationRequested();
        await userIdProvider.InitializeAsync(cancellationToken);
    }
}
