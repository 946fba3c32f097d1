namespace GameCommon.src.Infrastructure.Interfaces;

/// <summary>This run of the app: first start, time since start and the player's country.</summary>
public interface ISessionModel
{
    bool IsFirstSession { get; }

    string RealTimeSinceStartup { get; }

    string? Location { get; }

    void SetUserLocation(string location);
}
