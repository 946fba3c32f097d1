using GameCore.src.Feature.Cubes;
using NavigationModule.src.Feature.Views;
using NavigationModule.src.Infrastructure;

namespace Game.Tests.gameplay;

/// <summary>Where a lifted or flying cube draws among the popup layers.</summary>
public class LiftedCubeLayerTests
{
    [Fact]
    public void A_lifted_cube_draws_above_the_level_but_beneath_a_popup_on_the_top_layer()
    {
        var levelLayer = PopupsCanvasTemplate.SortOrder * (int)PopupLayer.Normal;
        var topLayer = PopupsCanvasTemplate.SortOrder * (int)PopupLayer.Top;

        Assert.InRange(CubeController.LiftedSortingOrder, levelLayer + 1, topLayer - 1);
        Assert.InRange(GameCore.src.Feature.ColumnKinds.LockedBarController.NextLockSortingOrder, levelLayer + 1, CubeController.LiftedSortingOrder - 1);
        Assert.Equal(CubeController.LiftedSortingOrder, GameScene.src.Feature.Views.FlyingCubesLayer.SortingOrder);
    }
}
