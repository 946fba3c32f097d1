/*
 * Wraps a JSON text or protocol-buffer bytes in one ConfigDataStructure and hands it to a consumer
 * in two steps, first as the list of variants and then as the chosen one. Both methods return the
 * consumer they were given, so a test can create and fill it in one expression.
 */
using Configurations.src.Infrastructure.Consumers;
using Configurations.src.Infrastructure.Entities;

namespace Game.Tests.config.Records;

/// <summary>Feeds content to a consumer the way the configuration manager does: all variants, then the chosen one.</summary>
internal static class ConfigContent
{
    public static T ConsumeJson<T>(T consumer, string json, string variant = "default")
        where T : ConfigurationConsumer
    {
        var data = new ConfigDataStructure { VariantName = variant, ContentData = json, ContentType = ConfigurationContentType.Json };
        consumer.AddConfigurationData([data]);
        consumer.ConsumeConfigurationData(data);
        return consumer;
    }

    public static T ConsumeProto<T>(T consumer, byte[] bytes, string variant = "default")
        where T : ConfigurationConsumer
    {
        // Must come before the consumer decodes, because the item ids have to be numbered before
        // the model first meets an item type.
        ProtoModels.EnsureRegistered();
        var data = new ConfigDataStructure { VariantName = variant, ContentDataBytes = bytes, ContentType = ConfigurationContentType.Protobuf };
        consumer.AddConfigurationData([data]);
        consumer.ConsumeConfigurationData(data);
        return consumer;
    }
}
