using Configurations.src.Infrastructure.Interfaces;

namespace Configurations.src.Feature.Binding;

/// <summary>The type of the consumer bound under each configuration name, for work that must not touch the bound objects.</summary>
public sealed class ConsumerTypes
{
    public ConsumerTypes(IEnumerable<IConfigurationConsumer> consumers)
    {
        ByName = consumers.ToDictionary(c => c.ConfigName, c => c.GetType(), StringComparer.Ordinal);
    }

    public IReadOnlyDictionary<string, Type> ByName { get; }
}
