/*
 * Fetches the active configuration stored under one fixed key, asking the backend anew on each
 * call, and rethrows a failure after logging it and passing it to the permission handler.
 */
using Orbitwell.Protocol.Functional.ConfigStorage.V1;
using OrbitwellClient.src.Feature.Core;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Loop;

namespace OrbitwellClient.src.Feature.Services;

/// <summary>The active "AppConfig" configuration, on request.</summary>
public sealed class AppConfigProvider(IPermissionDeniedHandler permissionDeniedHandler) : IAppConfigProvider
{
    public const string AppConfigKey = "AppConfig";

    public async Task<GetActiveConfigResponse> GetAppConfig(CancellationToken token)
    {
        try
        {
            return await OrbitwellClientAPI.GetAppConfigAsync(new GetActiveConfigRequest { Key = AppConfigKey }, token);
        }
        catch (Exception e)
        {
            RpcExceptionHandler.PrintRpcExceptionDetails(e, true);
            // The repeat handed over here is fire-and-forget: its response reaches nobody, and the
            // caller gets this call's exception.
            permissionDeniedHandler.PermissionDeniedCheck(e, () => GetAppConfig(token).Forget("[Orbitwell]"));
            throw;
        }
    }
}
