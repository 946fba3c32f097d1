using GameCommon.src.Infrastructure.Interfaces;
using Platform.Loop;
using Profile.src.Infrastructure.Interfaces;
using Tournaments.src.Infrastructure.Interfaces;

namespace Splash.src.Feature.Commands;

/// <summary>Once the profile is built, asks for the player's tournament profile in the background.</summary>
public sealed class ReceivePlayerProfileCommand(ITournamentInteractor tournamentInteractor, IUserProfile userProfile, IFrameLoop frameLoop) : ICommand
{
    public async Task ExecuteAsync(CancellationToken cancellationToken)
    {
        await frameLoop.WaitUntil(() => userProfile.Inited, cancellationToken);
        tournamentInteractor.ReceiveUserProfileAsync(cancellationToken).Forget("[CommandSequence]");
    }
}
