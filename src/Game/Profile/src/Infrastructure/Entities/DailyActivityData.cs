/*
 * Keeps a day's figures, storing the date as a file time and exposing it in local time through a
 * derived property.
 */
namespace Profile.src.Infrastructure.Entities;

/// <summary>One day of play activity.</summary>
public struct DailyActivityData
{
    public int completedLevelsCount;
    public JsonDateTime lastCompletedLevelLocalDate;
    public float playerActivityEmaValue;

    public static DailyActivityData Default => default;

    [DerivedMember]
    public readonly DateTime LastCompletedLevelLocalDate => lastCompletedLevelLocalDate.ToDateTime();
}
