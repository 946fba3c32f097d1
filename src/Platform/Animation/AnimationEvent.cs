namespace Platform.Animation;

/// <summary>The data an animation clip hands to its listeners when one of its events is reached.</summary>
public sealed class AnimationEvent
{
    public AnimationEvent(string functionName, string stringParameter = "", int intParameter = 0, float floatParameter = 0f, object? objectReferenceParameter = null)
    {
        FunctionName = functionName;
        StringParameter = stringParameter;
        IntParameter = intParameter;
        FloatParameter = floatParameter;
        ObjectReferenceParameter = objectReferenceParameter;
    }

    public string FunctionName { get; }

    public string StringParameter { get; }

    public int IntParameter { get; }

    public float FloatParameter { get; }

    public object? ObjectReferenceParameter { get; }

    /// <summary>Name of the state whose clip raised the event.</summary>
    public string StateName { get; init; } = "";

    internal static AnimationEvent From(AnimationEventDefinition definition, string stateName) =>
        new(definition.FunctionName, definition.StringParameter, definition.IntParameter, definition.FloatParameter, definition.ObjectParameter)
        {
            StateName = stateName,
        };
}
