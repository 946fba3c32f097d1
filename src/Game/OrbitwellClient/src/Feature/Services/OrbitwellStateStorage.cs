/*
 * Saves and reads the player's text states through the backend client, holding no data between
 * calls. A save turns the map into one request and reports its outcome as a bool and through
 * optional callbacks, while the two reads return the backend's response or throw. Each failure is
 * logged and then given to the permission handler with a repeat of the same call, which runs
 * detached from the caller.
 */
using Newtonsoft.Json;
using Orbitwell.Protocol.Functional.StateStorage.V1;
using OrbitwellClient.src.Feature.Core;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Loop;

namespace OrbitwellClient.src.Feature.Services;

/// <summary>Turns key-to-text maps into state records and back; no cache, no queue. Refused sessions go to the re-login handler.</summary>
public sealed class OrbitwellStateStorage : IOrbitwellStateStorage
{
    public const long StateVersion = 1;

    private readonly IPermissionDeniedHandler _permissionDeniedHandler;

    public OrbitwellStateStorage(IPermissionDeniedHandler permissionDeniedHandler)
    {
        _permissionDeniedHandler = permissionDeniedHandler;
    }

    /// <summary>The request a save sends: one state per entry in the map's order, version 1, the app's version, forced.</summary>
    public static SaveMyStatesRequest BuildSaveRequest(IReadOnlyDictionary<string, string> dataToUpload)
    {
        var request = new SaveMyStatesRequest { Force = true };
        // An empty map gives a request without states, and the save still sends it.
        foreach (var (key, text) in dataToUpload)
        {
            request.States.Add(new State
            {
                Key = key,
                StringValue = text,
                AppVersion = OrbitwellPlatform.AppVersion,
                StateVersion = StateVersion,
            });
        }

        return request;
    }

    /// <summary>
    /// Returns false on any exception, cancellation included, instead of throwing as the reads do,
    /// so a caller must check the result or pass onResponseFailed to notice a failure.
    /// </summary>
    public async Task<bool> SaveMyStatesAsync(
        IReadOnlyDictionary<string, string> dataToUpload,
        CancellationToken cancellationToken,
        Action? onResponseSucceed = null,
        Action<Exception>? onResponseFailed = null)
    {
        try
        {
            await OrbitwellClientAPI.SaveMyStatesAsync(BuildSaveRequest(dataToUpload), cancellationToken);
            onResponseSucceed?.Invoke();
            OrbitwellLogger.Log("Data uploaded: " + JsonConvert.SerializeObject(dataToUpload));
            return true;
        }
        catch (Exception e)
        {
            onResponseFailed?.Invoke(e);
            RpcExceptionHandler.PrintRpcExceptionDetails(e, true);
            // The repeat carries the same map and token but no callbacks: the caller has already
            // been told of the failure, and a later success reaches only the log.
            _permissionDeniedHandler.PermissionDeniedCheck(e, () => SaveMyStatesAsync(dataToUpload, cancellationToken).Forget("[Orbitwell]"));
            return false;
        }
    }

    public async Task<ListMyStatesResponse> ListMyStatesAsync(CancellationToken cancellationToken)
    {
        try
        {
            var response = await OrbitwellClientAPI.ListMyStatesAsync(new ListMyStatesRequest(), cancellationToken);
            OrbitwellLogger.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "List of states: {0}", response.States));
            return response;
        }
        catch (Exception e)
        {
            RpcExceptionHandler.PrintRpcExceptionDetails(e, true);
            // The repeated listing only logs its answer; a caller that needs the states has to ask
            // again.
            _permissionDeniedHandler.PermissionDeniedCheck(e, () => ListMyStatesAsync(cancellationToken).Forget("[Orbitwell]"));
            throw;
        }
    }

    public async Task<GetMyStateResponse> GetMyStateAsync(string key, CancellationToken cancellationToken)
    {
        try
        {
            var response = await OrbitwellClientAPI.GetMyStateAsync(new GetMyStateRequest { Key = key }, cancellationToken);
            // An answer without a state counts as a failure. Thrown inside the try, it takes the
            // same path as a failed call, so a caller that gets a response can rely on State being
            // set.
            if (response.State is null)
            {
                throw new InvalidOperationException("[Orbitwell] The backend answered without the state " + key);
            }

            OrbitwellLogger.Log("State value: " + response.State.Key + " : " + response.State.StringValue);
            return response;
        }
        catch (Exception e)
        {
            RpcExceptionHandler.PrintRpcExceptionDetails(e, true);
            _permissionDeniedHandler.PermissionDeniedCheck(e, () => GetMyStateAsync(key, cancellationToken).Forget("[Orbitwell]"));
            throw;
        }
    }
}
