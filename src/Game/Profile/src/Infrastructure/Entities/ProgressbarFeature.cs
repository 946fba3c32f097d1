/*
 * Groups three integers in a value type; Default is all zeros, matching an unset struct.
 */
namespace Profile.src.Infrastructure.Entities;

/// <summary>The feature progress bar's state.</summary>
public struct ProgressbarFeature
{
    public int startMilestoneOrder;
    public int currentPoints;
    public int pendingPoints;

    public static ProgressbarFeature Default => default;
}
