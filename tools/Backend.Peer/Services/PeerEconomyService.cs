using Backend.Protocol.ErrorModel;
using Grpc.Core;
using Orbitwell.Protocol.Functional.Economy.V1;

namespace Backend.Peer.Services;

/// <summary>Item balances with an optimistic version: an update names the version it was based on.</summary>
public sealed class PeerEconomyService(PeerContext peer) : EconomyV1Service.EconomyV1ServiceBase
{
    // the client's accuracy corrections restate the server's own count; applying them would count changes twice
    private const string InformationalReason = "final_accurate_value";

    public static UserBalance Balance(PeerStore.PlayerRecord player)
    {
        var balance = new UserBalance { Version = player.BalanceVersion };
        balance.Items.AddRange(player.Items.Select(i => new UserBalanceItem { Item = new EconomyItem { Name = i.Key }, Amount = i.Value }));
        return balance;
    }

    public override Task<GetUserBalanceResponse> GetUserBalance(GetUserBalanceRequest request, ServerCallContext context)
    {
        var session = PeerCallGate.SessionOf(context);
        return Task.FromResult(new GetUserBalanceResponse { Balance = peer.Store.Read(session.UserUid, Balance) });
    }

    public override Task<UpdateUserBalanceResponse> UpdateUserBalance(UpdateUserBalanceRequest request, ServerCallContext context)
    {
        var session = PeerCallGate.SessionOf(context);
        var balance = peer.Store.Update(session.UserUid, p =>
        {
            if (request.SourceVersion != p.BalanceVersion)
            {
                throw Failure(StatusCode.FailedPrecondition, "Source version mismatch", EconomyErrorReason.SourceVersionMismatch);
            }

            var next = new Dictionary<string, long>(p.Items, StringComparer.Ordinal);
            foreach (var operation in request.Operations.Where(o => !(o.HasReason && o.Reason == InformationalReason)))
            {
                next[operation.ItemName] = next.GetValueOrDefault(operation.ItemName) + operation.DeltaAmount;
            }

            if (next.Values.Any(v => v < 0))
            {
                throw Failure(StatusCode.InvalidArgument, "balance would go below zero", EconomyErrorReason.ValidationError);
            }

            p.Items = next;
            p.BalanceVersion = request.HasNewVersion && request.NewVersion > p.BalanceVersion ? request.NewVersion : p.BalanceVersion + 1;
            return Balance(p);
        });
        return Task.FromResult(new UpdateUserBalanceResponse { Balance = balance });
    }

    private static RpcException Failure(StatusCode code, string message, EconomyErrorReason reason) =>
        RpcErrorDetails.ToRpcException(RpcErrorDetails.CreateStatus(code, message, [ErrorReasons.Economy.ReasonOf(reason)]));
}
