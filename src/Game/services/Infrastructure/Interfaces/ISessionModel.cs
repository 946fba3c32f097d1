namespace GameCommon.src.Infrastructure.Interfaces;

/// <summary>
/// This run of the app: first start, time since start and the player's country. It extends the profile's view of
/// the session (the user id provider writes the country), so both get the one instance.
/// </summary>
public interface ISessionModel : Profile.src.Infrastructure.Neighbours.ISessionModel
{
    bool IsFirstSession { get; }

    string RealTimeSinceStartup { get; }

    string? Location { get; }
}
