namespace GameFlow.src.Infrastructure.Data;

/// <summary>How a flying coin's path runs through its start, middle and target points.</summary>
public enum PathType
{
    /// <summary>Straight from the start to the target; the middle point is not used.</summary>
    Linear = 0,

    /// <summary>A smooth bow that the middle point pulls towards itself.</summary>
    Bowed = 1,
}
