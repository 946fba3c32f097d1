using Configurations.src.Infrastructure.Entities;

namespace Configurations.src.Infrastructure.Interfaces;

/// <summary>A configuration object, bound under the name of the configuration it receives.</summary>
public interface IConfigurationConsumer
{
    string ConfigName { get; }

    /// <summary>Receives every variant of the configuration in the batch.</summary>
    void AddConfigurationData(IEnumerable<ConfigDataStructure> data);

    /// <summary>Receives the variant that becomes the consumer's own content.</summary>
    void ConsumeConfigurationData(ConfigDataStructure config);
}
