using Configurations.src.Infrastructure.Entities;

namespace Configurations.src.Feature.Batch;

/// <summary>A batch in both encodings, with the links a segment needs to use it.</summary>
public sealed record BuiltBatch(string JsonText, byte[] ProtobufBytes, LinkedConfigVariant[] Links);
