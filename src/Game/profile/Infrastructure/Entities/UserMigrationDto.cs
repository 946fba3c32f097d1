namespace Profile.src.Infrastructure.Entities;

/// <summary>The marker of a player whose profile has moved to the backend's state storage.</summary>
public struct UserMigrationDto
{
    public bool isUserMigrated;

    public static UserMigrationDto Default => default;
}
