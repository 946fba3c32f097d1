namespace Profile.src.Infrastructure.Neighbours;

/// <summary>The part of the session model the user id provider uses: the player's country for this run.</summary>
public interface ISessionModel
{
    void SetUserLocation(string location);
}
