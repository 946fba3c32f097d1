using Orbitwell.Protocol.Functional.ConfigStorage.V1;

namespace OrbitwellClient.src.Infrastructure.Interfaces;

/// <summary>Fetches the backend's active application configuration.</summary>
public interface IAppConfigProvider
{
    Task<GetActiveConfigResponse> GetAppConfig(CancellationToken token);
}
