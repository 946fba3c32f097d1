using Orbitwell.Protocol.Functional.Account.V1;
using OrbitwellClient.src.Feature.Core;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Loop;

namespace OrbitwellClient.src.Feature.Services;

/// <summary>
/// The player's user properties on the account service and the installation's attribution record. A failed call has
/// its details logged, and a refused session schedules a re-login and a repeat of the same call whose answer nobody
/// reads. The attribution update never fails its caller; the other calls pass their failure on.
/// </summary>
public sealed class OrbitwellUserProperties(IPermissionDeniedHandler permissionDeniedHandler)
{
    private const string Area = "[Orbitwell]";

    public async Task<UpdateMyCustomUserPropertiesResponse> UpdateCustomUserPropertiesAsync(IReadOnlyList<UserProperty> userProperties, CancellationToken token)
    {
        try
        {
            var request = new UpdateMyCustomUserPropertiesRequest();
            request.Properties.AddRange(userProperties);
            return await OrbitwellClientAPI.UpdateCustomUserProperty(request, token);
        }
        catch (Exception e)
        {
            Failed(e, () => UpdateCustomUserPropertiesAsync(userProperties, token).Forget(Area));
            throw;
        }
    }

    public async Task<ListMyCustomUserPropertiesResponse> ListCustomUserPropertiesAsync(CancellationToken token)
    {
        try
        {
            return await OrbitwellClientAPI.ListCustomUserProperties(new ListMyCustomUserPropertiesRequest(), token);
        }
        catch (Exception e)
        {
            Failed(e, () => ListCustomUserPropertiesAsync(token).Forget(Area));
            throw;
        }
    }

    public async Task UpdateInstallationAttributionInfoAsync(AttributionInfo attributionInfo, CancellationToken token)
    {
        try
        {
            await OrbitwellClientAPI.UpdateInstallationAttributionInfo(new UpdateInstallationAttributionRequest { AttributionInfo = attributionInfo }, token);
        }
        catch (Exception e)
        {
            // the caller cannot act on it: the failure is logged and, for a refused session, the update repeated
            Failed(e, () => UpdateInstallationAttributionInfoAsync(attributionInfo, token).Forget(Area));
        }
    }

    public async Task<DeleteMyCustomUserPropertiesResponse> DeleteCustomUserPropertiesAsync(IReadOnlyList<string> userPropertiesNames, CancellationToken token)
    {
        try
        {
            var request = new DeleteMyCustomUserPropertiesRequest();
            request.Names.AddRange(userPropertiesNames);
            return await OrbitwellClientAPI.DeleteCustomUserProperty(request, token);
        }
        catch (Exception e)
        {
            Failed(e, () => DeleteCustomUserPropertiesAsync(userPropertiesNames, token).Forget(Area));
            throw;
        }
    }

    public async Task<ListMyUserPropertiesResponse> ListUserPropertiesAsync(IReadOnlyList<string> names, CancellationToken token)
    {
        try
        {
            var request = new ListMyUserPropertiesRequest();
            request.Names.AddRange(names);
            return await OrbitwellClientAPI.ListUserProperties(request, token);
        }
        catch (Exception e)
        {
            Failed(e, () => ListUserPropertiesAsync(names, token).Forget(Area));
            throw;
        }
    }

    private void Failed(Exception e, Action retry)
    {
        RpcExceptionHandler.PrintRpcExceptionDetails(e, true);
        permissionDeniedHandler.PermissionDeniedCheck(e, retry);
    }
}
