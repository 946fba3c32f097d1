namespace GameCommon.src.Infrastructure.Backend;

/// <summary>Stand-in until the backend client answers: no login response, so the version gate lets every version pass.</summary>
public sealed class EmptyApplicationConfigSource : IApplicationConfigSource
{
    public IReadOnlyDictionary<string, string>? AppConfig => null;
}
