namespace Profile.src.Infrastructure.Entities;

/// <summary>The last two days of play activity.</summary>
public struct PlayerActivityData
{
    public DailyActivityData previousActiveDayData;
    public DailyActivityData lastActiveDayData;

    public static PlayerActivityData Default => default;
}
