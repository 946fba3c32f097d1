/*
 * Maps each cube colour to a screen colour and blends it towards white or black, so views can
 * derive highlights, outlines and glows from one base hue. It holds one fixed table and no
 * changing state.
 */
using Configurations.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Enums;
using Platform.Rendering;

namespace GameScene.src.Feature.Views;

/// <summary>The cube colours: fourteen hues far enough apart to be told at a glance, also side by side.</summary>
public static class CubePalette
{
    /// <summary>
    /// Must stay above CubeColors: static initialisers run in textual order, and that list is built
    /// from these keys.
    /// </summary>
    private static readonly Dictionary<CubeColor, Color> Colours = new()
    {
        [CubeColor.White] = Color.FromHex("#F4F1EA"),
        [CubeColor.Yellow] = Color.FromHex("#FFC93C"),
        [CubeColor.Red] = Color.FromHex("#E8414F"),
        [CubeColor.Green] = Color.FromHex("#4CC75A"),
        [CubeColor.Blue] = Color.FromHex("#3A7BF0"),
        [CubeColor.Purple] = Color.FromHex("#9B51E0"),
        [CubeColor.Emerald] = Color.FromHex("#14A38B"),
        [CubeColor.Orange] = Color.FromHex("#FF8A2A"),
        [CubeColor.Pink] = Color.FromHex("#FF6FB5"),
        [CubeColor.Cyan] = Color.FromHex("#3FD6F2"),
        [CubeColor.Brown] = Color.FromHex("#9A6233"),
        [CubeColor.Dark] = Color.FromHex("#3B3F58"),
        [CubeColor.Lemon] = Color.FromHex("#D8F04A"),
        [CubeColor.Salmon] = Color.FromHex("#FF9C86"),
    };

    /// <summary>Every colour a cube can have, in enumeration order.</summary>
    public static IReadOnlyList<CubeColor> CubeColors { get; } = [.. Colours.Keys.Order()];

    /// <summary>
    /// A colour without an entry, such as Empty or Bonus, gets mid grey instead of an exception.
    /// </summary>
    public static Color Of(CubeColor color) => Colours.TryGetValue(color, out var c) ? c : Color.FromHex("#808080");

    /// <summary>
    /// White takes the alpha of c first, so the blend leaves transparency as it was.
    /// </summary>
    public static Color Lighter(Color c, float amount) => c.Lerp(Color.White with { A = c.A }, amount);

    public static Color Darker(Color c, float amount) => c.Lerp(new Color(0, 0, 0, c.A), amount);
}
