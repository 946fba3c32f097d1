using Orbitwell.Protocol.Functional.Account.V1;

namespace Profile.src.Infrastructure.Neighbours;

/// <summary>The backend's custom user properties, as far as the user id provider writes them.</summary>
public interface IOrbitwellUserProperties
{
    /// <summary>Sets the given custom properties of the player in one request; fails the task on an error.</summary>
    Task UpdateCustomUserPropertiesAsync(IReadOnlyList<UserProperty> properties, CancellationToken cancellation);
}
