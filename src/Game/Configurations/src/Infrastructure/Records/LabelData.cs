namespace Configurations.src.Infrastructure.Records;

/// <summary>An offer badge as a value.</summary>
public readonly record struct LabelData(string color, string label);
