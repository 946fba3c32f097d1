namespace Platform.Animation;

/// <summary>A snapshot of the state a layer plays. <see cref="NormalizedTime"/> is 1.0 at the end of the first play-through and keeps growing.</summary>
public readonly record struct AnimatorStateInfo(
    string Name,
    int ShortNameHash,
    int FullPathHash,
    float NormalizedTime,
    float Length,
    bool Loop)
{
    /// <summary>True for the state's own name or its full path ("Base Layer.Open").</summary>
    public bool IsName(string name) =>
        name == Name || AnimatorHash.StringToHash(name) == FullPathHash;

    /// <summary>Where the clip's pose is: 0..1, wrapped for looping states and held at 1 once a one-shot has ended. What drawing code reads.</summary>
    public float Progress => Loop
        ? NormalizedTime - MathF.Floor(NormalizedTime)
        : Math.Clamp(NormalizedTime, 0f, 1f);

    public static AnimatorStateInfo None => default;
}
