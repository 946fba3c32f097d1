using System.Numerics;
using Configurations.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Views;
using Platform.Rendering;

namespace GameScene.src.Feature.Views;

/// <summary>The curtain's look per cube colour and the settings of the reveal flight.</summary>
public sealed class CurtainViewConfig
{
    public CurtainRevealSettings CurtainRevealSettings { get; init; } = new();

    /// <summary>The look of a curtain of <paramref name="color"/>: drape and symbol in that colour, a lighter glow; none for the colours that have no curtain.</summary>
    public CurtainViewData? GetCurtainData(CubeColor color)
    {
        if (color is CubeColor.Empty or CubeColor.Bonus)
        {
            return null;
        }

        var c = CubePalette.Of(color);
        var glow = CubePalette.Lighter(c, 0.35f);
        return new CurtainViewData(color.ToString(), color.ToString(), new Vector4(glow.R / 255f, glow.G / 255f, glow.B / 255f, 1f));
    }
}
