namespace Profile.src.Infrastructure.Entities;

/// <summary>The player's tournament name and avatar.</summary>
public struct UserProfileData
{
    public string? userAvatarId;
    public string? userNameId;

    public static UserProfileData Default => default;
}
