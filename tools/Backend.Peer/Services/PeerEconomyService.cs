using Backend.Protocol.ErrorModel;
using Grpc.Core;
using Orbitwell.Protocol.Functional.Economy.V1;

namespace Backend.Peer.Services;

/// <summary>Item balances with an optimistic version: an update names the version it was based on.</summary>
public sealed class PeerEconomyService(PeerContext peer) : EconomyV1Service.EconomyV1ServiceBase
{
    // the client's accuracy corrections restate the server's own count; applying them would count changes twice
    private const string InformationalReason = "final_accurate_value";

    /// <summary>How many applied transaction ids a player's record keeps (and every balance answer lists).</summary>
    public const int RememberedTransactionIds = 500;

    public static UserBalance Balance(PeerStore.PlayerRecord player)
    {
        var balance = new UserBalance { Version = player.BalanceVersion };
        balance.Items.AddRange(player.Items.Select(i => new UserBalanceItem { Item = new EconomyItem { Name = i.Key }, Amount = i.Value }));
        balance.AppliedTransactionIds.AddRange(player.AppliedTransactionIds);
        return balance;
    }

    public override Task<GetUserBalanceResponse> GetUserBalance(GetUserBalanceRequest request, ServerCallContext context)
    {
        var session = PeerCallGate.SessionOf(context);
        return Task.FromResult(new GetUserBalanceResponse { Balance = AsAnswered(peer.Store.Read(session.UserUid, Balance)) });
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

            // a transaction id is applied once: a client whose answer was lost (a quit, a kill, a dropped
            // connection) sends the same change again, and it must not count twice
            var applied = new HashSet<string>(p.AppliedTransactionIds, StringComparer.Ordinal);
            var next = new Dictionary<string, long>(p.Items, StringComparer.Ordinal);
            var newIds = new List<string>();
            foreach (var operation in request.Operations.Where(o => !(o.HasReason && o.Reason == InformationalReason)))
            {
                var id = operation.TransactionId;
                if (id.Length > 0 && applied.Contains(id))
                {
                    continue;
                }

                next[operation.ItemName] = next.GetValueOrDefault(operation.ItemName) + operation.DeltaAmount;
                if (id.Length > 0 && !newIds.Contains(id, StringComparer.Ordinal))
                {
                    newIds.Add(id);
                }
            }

            if (next.Values.Any(v => v < 0))
            {
                throw Failure(StatusCode.InvalidArgument, "balance would go below zero", EconomyErrorReason.ValidationError);
            }

            p.Items = next;
            p.AppliedTransactionIds.AddRange(newIds);
            if (p.AppliedTransactionIds.Count > RememberedTransactionIds)
            {
                p.AppliedTransactionIds.RemoveRange(0, p.AppliedTransactionIds.Count - RememberedTransactionIds);
            }

            p.BalanceVersion = request.HasNewVersion && request.NewVersion > p.BalanceVersion ? request.NewVersion : p.BalanceVersion + 1;
            return Balance(p);
        });
        return Task.FromResult(new UpdateUserBalanceResponse { Balance = AsAnswered(balance) });
    }

    // a server from before applied ids were listed answers with the balance alone
    private UserBalance AsAnswered(UserBalance balance)
    {
        if (peer.Faults.OmitAppliedTransactionIds)
        {
            balance.AppliedTransactionIds.Clear();
        }

        return balance;
    }

    private static RpcException Failure(StatusCode code, string message, EconomyErrorReason reason) =>
        RpcErrorDetails.ToRpcException(RpcErrorDetails.CreateStatus(code, message, [ErrorReasons.Economy.ReasonOf(reason)]));
}
