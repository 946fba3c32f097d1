namespace GameCommon.src.Infrastructure.Backend;

/// <summary>No application configuration, for hosts without the backend login: no login response, so the version gate lets every version pass.</summary>
public sealed class EmptyApplicationConfigSource : IApplicationConfigSource
{
    public IReadOnlyDictionary<string, string>? AppConfig => null;
}
