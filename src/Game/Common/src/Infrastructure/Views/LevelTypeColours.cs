using Configurations.src.Infrastructure.Records;
using Platform.Rendering;

namespace Common.src.Infrastructure.Views;

/// <summary>The colour each special level type is marked with, wherever a level's button or badge shows its type.</summary>
public static class LevelTypeColours
{
    public static readonly Color Hard = Color.FromHex("#EC4B4B");
    public static readonly Color SuperHard = Color.FromHex("#9B4DE0");
    public static readonly Color Special = Color.FromHex("#2FA7E8");

    /// <summary>The type's colour; none for a plain level.</summary>
    public static Color? Of(LevelType type) => type switch
    {
        LevelType.Hard or LevelType.StagedHard => Hard,
        LevelType.SuperHard or LevelType.StagedSuperHard => SuperHard,
        LevelType.Special or LevelType.StagedSpecial => Special,
        _ => null,
    };
}
