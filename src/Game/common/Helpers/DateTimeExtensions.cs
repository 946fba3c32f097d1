namespace Common.src.Infrastructure.Helpers;

/// <summary>Date comparisons that ignore the time of day.</summary>
public static class DateTimeExtensions
{
    public static bool IsDateGreaterOrEqual(this DateTime dt, DateTime other) => dt.Date >= other.Date;
}
