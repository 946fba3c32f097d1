namespace Common.src.Infrastructure.Session;

/// <summary>This run of the app: first start, time since start and the player's country, which the user id provider writes.</summary>
public interface ISessionModel
{
    bool IsFirstSession { get; }

    string RealTimeSinceStartup { get; }

    string? Location { get; }

    void SetUserLocation(string location);
}
