/*
 * Keeps each player's named states as protobuf JSON text in the store record of the calling
 * session's user. Saving formats each message to JSON under its key, and the list and get calls
 * parse that text back into messages. All access to a record runs inside a Read or Update callback
 * of the store.
 */
using Backend.Protocol.ErrorModel;
using Google.Protobuf;
using Grpc.Core;
using Orbitwell.Protocol.Functional.StateStorage.V1;

namespace Backend.Peer.Services;

/// <summary>Per-player cloud states; a save replaces the states it names (last write wins).</summary>
public sealed class PeerStateStorageService(PeerContext peer) : StateStorageV1Service.StateStorageV1ServiceBase
{
    private static readonly JsonFormatter _formatter = new(JsonFormatter.Settings.Default);

    public override Task<ListMyStatesResponse> ListMyStates(ListMyStatesRequest request, ServerCallContext context)
    {
        var session = PeerCallGate.SessionOf(context);
        var response = new ListMyStatesResponse();
        // ToList runs the parsing inside the Read callback; a lazy sequence would walk the
        // record's states only after Read had returned.
        response.States.AddRange(peer.Store.Read(session.UserUid, p => p.States.Values.Select(State.Parser.ParseJson).ToList()));
        return Task.FromResult(response);
    }

    public override Task<GetMyStateResponse> GetMyState(GetMyStateRequest request, ServerCallContext context)
    {
        var session = PeerCallGate.SessionOf(context);
        var json = peer.Store.Read(session.UserUid, p => p.States.GetValueOrDefault(request.Key));
        if (json is null)
        {
            throw RpcErrorDetails.ToRpcException(RpcErrorDetails.CreateStatus(
                StatusCode.NotFound, "state not found", [ErrorReasons.StateStorage.ReasonOf(StateStorageErrorReason.StateNotFound)]));
        }

        return Task.FromResult(new GetMyStateResponse { State = State.Parser.ParseJson(json) });
    }

    public override Task<SaveMyStatesResponse> SaveMyStates(SaveMyStatesRequest request, ServerCallContext context)
    {
        var session = PeerCallGate.SessionOf(context);
        // Keys are checked before Update starts, so one empty key refuses the request with no
        // state written.
        if (request.States.Any(s => string.IsNullOrEmpty(s.Key)))
        {
            throw RpcErrorDetails.ToRpcException(RpcErrorDetails.CreateStatus(
                StatusCode.InvalidArgument, "state key is required", [ErrorReasons.StateStorage.ReasonOf(StateStorageErrorReason.ValidationError)]));
        }

        peer.Store.Update(session.UserUid, p =>
        {
            foreach (var state in request.States)
            {
                // A key named twice in one request ends with the later entry, and keys not named
                // keep their stored text.
                p.States[state.Key] = _formatter.Format(state);
            }

            return 0;
        });
        return Task.FromResult(new SaveMyStatesResponse());
    }
}
