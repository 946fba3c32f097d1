namespace GameCommon.src.Infrastructure.Backend;

/// <summary>The application configuration of the backend login response, read as text values; none before a login.</summary>
public interface IApplicationConfigSource
{
    IReadOnlyDictionary<string, string>? AppConfig { get; }
}
