namespace OrbitwellClient.src.Infrastructure.Entities;

/// <summary>The profile's migration section, stored as the cloud state "UserMigrationDto".</summary>
public struct UserMigrationDto
{
    public bool isUserMigrated;

    public static UserMigrationDto Default => default;
}
