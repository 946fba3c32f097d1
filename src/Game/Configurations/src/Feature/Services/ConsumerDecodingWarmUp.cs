using Configurations.src.Feature.Loading;
using Configurations.src.Infrastructure.Entities;
using Configurations.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Serialization;
using Platform.Logging;

namespace Configurations.src.Feature.Services;

/// <summary>
/// Decodes each configuration an early cache read found once, on a pool thread, into a throwaway consumer of the
/// type bound under its name, so that the load's decoding on the loop thread finds each consumer type's first-run
/// work done (its code compiled, the protocol-buffer model's reflected member access, the item copies): some
/// two thirds of that decoding's time. What it decodes is dropped; the bound consumers are not touched.
/// </summary>
public static class ConsumerDecodingWarmUp
{
    /// <summary>
    /// Content longer than this (bytes or characters) is left to the load: its decoding is mostly real work (a second
    /// decoding takes two thirds of the first), and what it would allocate costs the start a collection.
    /// </summary>
    public const int LargestWarmedContent = 16 * 1024;

    /// <summary>Starts once <paramref name="read"/> is done; the task ends with the throwaway consumers it filled and never faults.</summary>
    public static Task<IReadOnlyList<IConfigurationConsumer>> Begin(EarlyCacheRead read, IReadOnlyDictionary<string, Type> consumerTypes, ConfigurationContentType contentType) =>
        read.Completion.ContinueWith(
            _ => DecodeAll(read.Entries, consumerTypes, contentType),
            CancellationToken.None,
            TaskContinuationOptions.None,
            TaskScheduler.Default);

    private static IReadOnlyList<IConfigurationConsumer> DecodeAll(IEnumerable<BatchedConfig> entries, IReadOnlyDictionary<string, Type> consumerTypes, ConfigurationContentType contentType)
    {
        if (contentType == ConfigurationContentType.Protobuf && !TryNumberItemIds(consumerTypes.Values))
        {
            return [];
        }

        var decoded = new List<IConfigurationConsumer>();
        // one variant a configuration: the others run the same code
        foreach (var entry in entries.Where(e => ContentLength(e) <= LargestWarmedContent).DistinctBy(e => e.config, StringComparer.Ordinal))
        {
            if (consumerTypes.TryGetValue(entry.config, out var type) && TryDecode(type, entry, contentType) is { } consumer)
            {
                decoded.Add(consumer);
            }
        }

        return decoded;
    }

    private static int ContentLength(BatchedConfig entry) => entry.variantContentBytes?.Length ?? entry.variantContent.Length;

    // every collection item's inherited id is numbered before anything is decoded: the model freezes a type once it
    // has been used, and a settings record may reach a collection's item type
    private static bool TryNumberItemIds(IEnumerable<Type> consumerTypes)
    {
        try
        {
            ProtobufStatic.RegisterItemIds(consumerTypes);
            return true;
        }
        catch (Exception e)
        {
            // the load numbers each of them itself and reports its failure there
            Log.Warning("[Configurations] decoding warm-up skipped: " + e.Message);
            return false;
        }
    }

    private static IConfigurationConsumer? TryDecode(Type consumerType, BatchedConfig entry, ConfigurationContentType contentType)
    {
        try
        {
            var consumer = (IConfigurationConsumer)Activator.CreateInstance(consumerType)!;
            consumer.AddConfigurationData([ConfigDataStructure.Of(entry, contentType)]);
            return consumer;
        }
        catch (Exception e)
        {
            // the load decodes the same content and reports its failure there
            Log.Warning("[Configurations] decoding warm-up of '" + entry.config + "' skipped: " + e.Message);
            return null;
        }
    }
}
