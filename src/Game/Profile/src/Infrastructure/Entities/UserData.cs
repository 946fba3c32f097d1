/*
 * Holds plain user state; Default sets only mediaSource, so segmentName is null and both flags are
 * false.
 */
namespace Profile.src.Infrastructure.Entities;

/// <summary>Segment, media source and start-up flags.</summary>
public struct UserData
{
    public string? segmentName;
    public string? mediaSource;
    public bool isCountingPlaytime;
    public bool isFirebaseInstanceIdSent;

    public static UserData Default => new() { mediaSource = string.Empty };
}
