using Common.src.Infrastructure.Views;
namespace Tournaments.src.Infrastructure.Configs;

/// <summary>The avatars by id ("avatar_0" is the default); a look-up ignores letter case.</summary>
public sealed class AvatarsConfig(IReadOnlyList<string> avatars)
{
    public const string DefaultAvatarId = AvatarColours.DefaultAvatarId;

    public IReadOnlyList<string> Avatars { get; } = avatars;

    public string? GetAvatarById(string? avatarId) =>
        string.IsNullOrEmpty(avatarId) ? null : Avatars.FirstOrDefault(a => string.Equals(a, avatarId, StringComparison.OrdinalIgnoreCase));
}
