/*
 * Holds the colours and emblem that set one announcement apart from another, with a ready-made
 * style for each of the three popups. The item builder also darkens RibbonBottom and BadgeBottom
 * for shadows and ribbon ends, so changing either shifts those too.
 */
using Platform.Rendering;

namespace GameScene.src.Feature.Views.SpecialLevel;

/// <summary>The look of one difficulty announcement: ribbon colours, badge colours and the badge's emblem.</summary>
public sealed record SpecialLevelStyle(
    string Name,
    Color RibbonTop,
    Color RibbonBottom,
    Color BadgeTop,
    Color BadgeBottom,
    Color Glow,
    SpecialLevelEmblem Emblem)
{
    public static readonly SpecialLevelStyle Special = new(
        "SpecialLevel", Color.FromHex("#4FD3FF"), Color.FromHex("#2A7BE4"), Color.FromHex("#7FE7FF"), Color.FromHex("#2F8FEA"), Color.FromHex("#9DEBFF"), SpecialLevelEmblem.Star);

    public static readonly SpecialLevelStyle Hard = new(
        "HardLevel", Color.FromHex("#FF9A3C"), Color.FromHex("#E2442B"), Color.FromHex("#FFB347"), Color.FromHex("#E8512E"), Color.FromHex("#FFD08A"), SpecialLevelEmblem.Flame);

    /// <summary>
    /// Used with the same item class as Hard; only the style differs.
    /// </summary>
    public static readonly SpecialLevelStyle SuperHard = new(
        "SuperHardLevel", Color.FromHex("#E0407A"), Color.FromHex("#6B1FA3"), Color.FromHex("#B84DD6"), Color.FromHex("#5A168F"), Color.FromHex("#F29AD0"), SpecialLevelEmblem.Skull);
}
