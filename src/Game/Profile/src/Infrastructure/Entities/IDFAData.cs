/*
 * Stores the prompt's status, counters and last shown time, and derives a UTC date from that time.
 */
namespace Profile.src.Infrastructure.Entities;

/// <summary>The tracking-permission prompt's state.</summary>
public struct IDFAData
{
    public int attStatus;
    public JsonDateTime lastShownPopupTime;
    public int popupShownCount;
    public int cooldownCounter;

    public IDFAData(int attStatus, JsonDateTime lastShownPopupTime, int popupShownCount, int cooldownCounter)
    {
        this.attStatus = attStatus;
        this.lastShownPopupTime = lastShownPopupTime;
        this.popupShownCount = popupShownCount;
        this.cooldownCounter = cooldownCounter;
    }

    /// <summary>
    /// The zero file time here reads as 1601-01-01 UTC, so a prompt never shown has a very old
    /// date, not a null.
    /// </summary>
    public static IDFAData Default => default;

    [DerivedMember]
    public readonly DateTime LastShownPopupTimeUtc => lastShownPopupTime.ToUtcDateTime();
}
