namespace Configurations.src.Feature.Batch;

/// <summary>One readable source of a batch entry: a configuration's variant as JSON text.</summary>
public sealed record BatchSource(string ConfigName, string VariantName, string JsonText);
