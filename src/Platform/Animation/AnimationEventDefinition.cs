namespace Platform.Animation;

/// <summary>An event placed in a state's clip at a normalised time (0 = start, 1 = end of one play-through).</summary>
public sealed record AnimationEventDefinition(
    float NormalizedTime,
    string FunctionName,
    string StringParameter = "",
    int IntParameter = 0,
    float FloatParameter = 0f,
    object? ObjectParameter = null);
