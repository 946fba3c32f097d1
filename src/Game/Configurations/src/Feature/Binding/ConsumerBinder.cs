using Configurations.src.Infrastructure.Consumers;
using Configurations.src.Infrastructure.Interfaces;
using Platform.Di;

namespace Configurations.src.Feature.Binding;

/// <summary>
/// Creates every consumer once, with its built-in values, and binds it under <see cref="IConfigurationConsumer"/>
/// with its configuration name as id and under its own type, so the manager and the features share one object;
/// beside them, the <see cref="ConsumerTypes"/> of those names.
/// </summary>
public static class ConsumerBinder
{
    public static IReadOnlyList<IConfigurationConsumer> BindAll(DiContainer container) =>
        BindAll(container, CollectionsReflectionsHelper.FindParentTypes<ConfigurationConsumer>());

    public static IReadOnlyList<IConfigurationConsumer> BindAll(DiContainer container, IEnumerable<Type> consumerTypes)
    {
        var bound = new List<IConfigurationConsumer>();
        foreach (var type in consumerTypes)
        {
            var consumer = (IConfigurationConsumer)(Activator.CreateInstance(type)
                ?? throw new InvalidOperationException($"Cannot create configuration consumer {type.Name}."));
            container.Bind<IConfigurationConsumer>().WithId(consumer.ConfigName).FromInstance(consumer);
            container.Bind(type).FromInstance(consumer);
            bound.Add(consumer);
        }

        container.Bind<ConsumerTypes>().FromInstance(new ConsumerTypes(bound));
        return bound;
    }
}
