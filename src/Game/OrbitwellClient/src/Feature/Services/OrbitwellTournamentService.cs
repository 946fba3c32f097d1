/*
 * Wraps the tournament and profile calls of OrbitwellClientAPI, so callers pass plain arguments
 * and meet a small set of exceptions instead of raw gRPC errors. Each call builds its request,
 * awaits the answer and catches only RpcException; other exceptions pass through untouched.
 * Tournament calls throw whatever Classify picks, guided by a list of fatal reasons and a per-call
 * special case, while profile calls answer null for errors that are neither a lost connection nor
 * a refused session. No state is kept between calls.
 */
using System.Globalization;
using System.Text;
using Backend.Protocol.ErrorModel;
using Grpc.Core;
using Orbitwell.Protocol.Functional.Account.V1;
using Orbitwell.Protocol.Functional.Tournament.V1;
using OrbitwellClient.src.Feature.Core;
using OrbitwellClient.src.Infrastructure.Entities;
using OrbitwellClient.src.Infrastructure.Interfaces;

namespace OrbitwellClient.src.Feature.Services;

/// <summary>
/// Builds the tournament and profile requests, asks for the player's window and the top three with every state and
/// score, and turns failures into the backend failure types. It never re-logs in: a refused session goes to the caller.
/// </summary>
public sealed class OrbitwellTournamentService(IPermissionDeniedHandler permissionDeniedHandler) : IOrbitwellTournamentService
{
    public const int TopLeaderboardCount = 3;

    /// <summary>
    /// Classify turns only the reasons listed for a call into TournamentFatalException, so
    /// ParticipationNotFound is fatal for a claim but would leave ListTournamentsAsync as the plain
    /// RpcException.
    /// </summary>
    private static readonly TournamentErrorReason[] _listFatal = [TournamentErrorReason.UserNotFound];
    private static readonly TournamentErrorReason[] _joinFatal = [TournamentErrorReason.UserNotFound, TournamentErrorReason.EligibleTournamentNotFound];
    private static readonly TournamentErrorReason[] _participationFatal = [TournamentErrorReason.UserNotFound, TournamentErrorReason.ParticipationNotFound];
    /// <summary>
    /// A repeated claim ends as a fatal failure, not as a success, because RewardAlreadyClaimed is
    /// listed here.
    /// </summary>
    private static readonly TournamentErrorReason[] _claimFatal =
        [TournamentErrorReason.UserNotFound, TournamentErrorReason.ParticipationNotFound, TournamentErrorReason.RewardAlreadyClaimed];

    /// <summary>The two windows of every state and score request: the caller's, then the top three.</summary>
    public static List<LeaderboardWindowRequest> GetLeaderboardWindows(int centralPosition, int size) =>
    [
        new LeaderboardWindowRequest { CentralPosition = centralPosition, Size = size },
        new LeaderboardWindowRequest { CentralPosition = 1, Size = TopLeaderboardCount },
    ];

    /// <summary>The short name of a reason, as the fatal failure's text carries it ("UserNotFound").</summary>
    public static string ShortName(TournamentErrorReason reason) => reason.ToString();

    /// <summary>"Scores not accepted: " and one line per submitted score.</summary>
    public static string ScoresNotAcceptedMessage(IEnumerable<TournamentScores> scores)
    {
        // Scores of 5 and 12 give the header followed by "\nScore: 5\nScore: 12"; an empty
        // sequence gives the header alone.
        var text = new StringBuilder("Scores not accepted: ");
        foreach (var score in scores)
        {
            text.Append('\n').Append("Score: ").Append(score.AddScore.ToString(CultureInfo.InvariantCulture));
        }

        return text.ToString();
    }

    public async Task<JoinTournamentResponse> JoinTournamentAsync(string tournamentKey, string variationName, int level, CancellationToken cancellationToken)
    {
        var request = new JoinTournamentRequest { TournamentKey = tournamentKey, VariationName = variationName, Level = level };
        try
        {
            return await OrbitwellClientAPI.JoinTournamentAsync(request, cancellationToken);
        }
        catch (RpcException e)
        {
            // AlreadyParticipating has to stay out of _joinFatal: the fatal list is checked first
            // and would hide this exception, by which a caller can tell an existing participation
            // from a failed join.
            throw Classify(e, _joinFatal, reason => reason == TournamentErrorReason.AlreadyParticipating
                ? new UserAlreadyParticipatingException("User already participating")
                : null);
        }
    }

    public async Task<ListTournamentsResponse> ListTournamentsAsync(string variationName, CancellationToken cancellationToken)
    {
        try
        {
            return await OrbitwellClientAPI.ListTournamentsAsync(new ListTournamentsRequest { VariationName = variationName }, cancellationToken);
        }
        catch (RpcException e)
        {
            throw Classify(e, _listFatal, _ => null);
        }
    }

    public async Task<AddTournamentScoreResponse> AddTournamentScoreAsync(
        IReadOnlyList<TournamentScores> addScores, string participationId, int centralPosition, int size, CancellationToken cancellationToken)
    {
        var request = new AddTournamentScoreRequest { ParticipationUid = participationId };
        // Generated protobuf collections have no setter, so both lists are copied in with
        // AddRange.
        request.Scores.AddRange(addScores);
        request.WindowRequests.AddRange(GetLeaderboardWindows(centralPosition, size));
        try
        {
            return await OrbitwellClientAPI.AddTournamentScoreAsync(request, cancellationToken);
        }
        catch (RpcException e)
        {
            // The message names every score of the submission, not just a refused one. It reads
            // addScores again after the call, so the list must stay unchanged until then for the
            // text to match what was sent.
            throw Classify(e, _participationFatal, reason => reason == TournamentErrorReason.ScoresNotAccepted
                ? new TournamentScoreNotAcceptedException(ScoresNotAcceptedMessage(addScores))
                : null);
        }
    }

    public async Task<ClaimTournamentRewardResponse> CollectTournamentRewardAsync(string participationId, CancellationToken cancellationToken)
    {
        try
        {
            return await OrbitwellClientAPI.CollectTournamentRewardAsync(new ClaimTournamentRewardRequest { ParticipationUid = participationId }, cancellationToken);
        }
        catch (RpcException e)
        {
            throw Classify(e, _claimFatal, _ => null);
        }
    }

    public async Task<GetTournamentStateResponse> GetTournamentStateAsync(int centralPosition, int size, string participationUid, CancellationToken cancellationToken)
    {
        var request = new GetTournamentStateRequest { ParticipationUid = participationUid };
        request.WindowRequests.AddRange(GetLeaderboardWindows(centralPosition, size));
        try
        {
            return await OrbitwellClientAPI.GetTournamentStateAsync(request, cancellationToken);
        }
        catch (RpcException e)
        {
            // There is no special case here, so a reason outside _participationFatal reaches the
            // caller as the original RpcException.
            throw Classify(e, _participationFatal, _ => null);
        }
    }

    public async Task<UpdateMyProfileResponse?> UpdateUserProfile(string name, string avatarId, CancellationToken cancellationToken)
    {
        try
        {
            return await OrbitwellClientAPI.UpdateUserProfileAsync(new UpdateMyProfileRequest { Profile = new Orbitwell.Protocol.Functional.Account.V1.Profile { Name = name, Avatar = avatarId } }, cancellationToken);
        }
        catch (RpcException e)
        {
            // Returns normally for any other error, so a null answer means the update failed with
            // an RpcException of another kind; callers must check for it.
            ThrowIfConnectionOrSession(e);
            return null;
        }
    }

    public async Task<GetMyProfileResponse?> GetMyUserProfileAsync(CancellationToken cancellationToken)
    {
        try
        {
            return await OrbitwellClientAPI.GetMyProfileAsync(new GetMyProfileRequest(), cancellationToken);
        }
        catch (RpcException e)
        {
            ThrowIfConnectionOrSession(e);
            return null;
        }
    }

    /// <summary>
    /// The connection check comes first, so an error that passes both tests is reported as
    /// ConnectionLostException. Either way the RpcException is kept as the inner exception.
    /// </summary>
    private void ThrowIfConnectionOrSession(RpcException e)
    {
        if (permissionDeniedHandler.IsConnectionLost(e))
        {
            throw new ConnectionLostException(e);
        }

        if (permissionDeniedHandler.IsPermissionDeniedError(e))
        {
            throw new PermissionDeniedException(e);
        }
    }

    /// <summary>
    /// Returns the exception for the caller to throw, except for a lost connection or refused
    /// session, which are thrown from inside before any detail is read.
    /// </summary>
    private Exception Classify(RpcException e, TournamentErrorReason[] fatal, Func<TournamentErrorReason, Exception?> special)
    {
        ThrowIfConnectionOrSession(e);
        var details = RpcExceptionHandler.GetErrorInfo(e, true);
        if (details is not { Count: > 0 })
        {
            return e;
        }

        foreach (var detail in details)
        {
            // An unrecognised reason is skipped rather than ending the search, so a later detail
            // can still decide.
            if (!ErrorReasons.Tournament.TryMatch(detail.Reason, out var reason))
            {
                continue;
            }

            // The first detail that is fatal or special wins. For a join, AlreadyParticipating
            // followed by UserNotFound gives UserAlreadyParticipatingException; the reverse order
            // gives the fatal one.
            if (Array.IndexOf(fatal, reason) >= 0)
            {
                return new TournamentFatalException(ShortName(reason));
            }

            if (special(reason) is { } failure)
            {
                return failure;
            }
        }

        // Details were present but none was fatal or special for this call, so the error stays as
        // it came.
        return e;
    }
}
