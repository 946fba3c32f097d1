using Platform.Rendering;

namespace Common.src.Infrastructure.Views;

/// <summary>
/// The one colour table of the drawn avatars: the lobby's avatar button, the profile editor and the leaderboard rows
/// show an avatar id in the same colour.
/// </summary>
public static class AvatarColours
{
    /// <summary>The avatar a player has before choosing one.</summary>
    public const string DefaultAvatarId = "avatar_0";

    private const string NumberedPrefix = "avatar_";

    // "avatar_N" takes colour N, one for each avatar the game offers; the first six are the colours those avatars
    // have always shown
    private static readonly Color[] Table =
    [
        Color.FromHex("#F06292"), Color.FromHex("#FF8A65"), Color.FromHex("#4FC3F7"), Color.FromHex("#81C784"),
        Color.FromHex("#BA68C8"), Color.FromHex("#FFD54F"), Color.FromHex("#26A69A"), Color.FromHex("#7986CB"),
    ];

    /// <summary>The colour of an avatar id (letter case ignored); no id is the default avatar.</summary>
    public static Color Of(string? avatarId)
    {
        var id = string.IsNullOrEmpty(avatarId) ? DefaultAvatarId : avatarId.ToLowerInvariant();
        if (id.StartsWith(NumberedPrefix, StringComparison.Ordinal)
            && int.TryParse(id.AsSpan(NumberedPrefix.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var number)
            && number < Table.Length)
        {
            return Table[number];
        }

        // any other id (a leaderboard's) keeps a colour of its own from its hash
        var hash = 17u;
        foreach (var ch in id)
        {
            hash = unchecked((hash * 31) + ch);
        }

        return Table[hash % (uint)Table.Length];
    }
}
