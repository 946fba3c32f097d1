namespace Configurations.src.Infrastructure.Entities;

/// <summary>Which member of a <see cref="ConfigDataStructure"/> carries the content.</summary>
public enum ConfigurationContentType
{
    Json = 0,
    Protobuf = 1,
}
