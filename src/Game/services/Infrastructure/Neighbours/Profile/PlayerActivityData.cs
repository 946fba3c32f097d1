/*
 * Copies by calling each day record's own Copy, since a memberwise clone would leave both day
 * objects shared with the source.
 */
namespace GameCommon.src.Infrastructure.Profile;

/// <summary>The last and the previous active day.</summary>
public sealed class PlayerActivityData
{
    public DailyActivityData previousActiveDayData = new();

    public DailyActivityData lastActiveDayData = new();

    public PlayerActivityData Copy() => new()
    {
        previousActiveDayData = previousActiveDayData.Copy(),
        lastActiveDayData = lastActiveDayData.Copy(),
    };
}
