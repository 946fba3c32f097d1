/*
 * Unknown is zero, so an unset state reads as Unknown, not as Disconnected.
 */
namespace GameCommon.src.Infrastructure.Entities;

public enum InternetConnectionState
{
    Unknown = 0,
    Connected = 1,
    Disconnected = 2,
}
