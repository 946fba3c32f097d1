namespace Game.Tests.config.Loading;

/// <summary>
/// The log is process-wide: classes that assert on configuration log lines (also on their absence) run one after
/// another so one class's lines cannot answer for another's.
/// </summary>
[CollectionDefinition(Name)]
public sealed class LogCollection
{
    public const string Name = "Configuration log lines";
}
