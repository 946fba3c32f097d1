/*
 * Renders a game scene view with one lifted cube to a recording renderer and checks the order of
 * the draw commands. Solid colours mark the column and the popup so that each can be found in the
 * recording, while the cube is found by drawing the flying layer alone and looking up its first
 * command. A later command lands over an earlier one, so positions in the list stand for depth:
 * column, cube, popup.
 */
using Configurations.src.Infrastructure.Enums;
using GameCore.src.Feature.Cubes;
using GameScene.src.Feature.Views;
using NavigationModule.src.Feature.Services;
using NavigationModule.src.Feature.Views;
using NavigationModule.src.Infrastructure;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace Game.Tests.gameplay;

/// <summary>Where a lifted or flying cube draws: over the level's columns, under whatever opens over the level.</summary>
public class LiftedCubeLayerTests
{
    private static readonly Color ColumnColour = Color.FromHex("#102030");
    private static readonly Color PopupColour = Color.FromHex("#405060");

    [Theory]
    [InlineData(PopupLayer.Normal)]
    [InlineData(PopupLayer.Top)]
    public void A_lifted_cube_draws_over_the_columns_and_under_a_popup_opened_over_the_level(PopupLayer popupLayer)
    {
        using var isolated = SceneGraph.UseIsolated();
        // the popup layers as the spawner makes them; the level is a view on the normal one, like the game scene
        var layers = Enum.GetValues<PopupLayer>().ToDictionary(l => l, LayerCanvas);
        var level = GameSceneRootView.BuildTemplate();
        level.SetParent(layers[PopupLayer.Normal]);
        var view = level.GetComponent<GameSceneRootView>()!;
        var column = Marker(level.FindChild("GridContainer")!, ColumnColour);
        var cube = (CubeView)view.CreateCube(CubeColor.Red);
        cube.GameObject.SetParent(column);
        cube.Transform.Place(UiVectors.Half, new System.Numerics.Vector2(60, 60));
        cube.SetOverrideSorting(true, CubeController.LiftedSortingOrder);
        // For Normal this marker becomes a later sibling of the level on the same canvas; for Top
        // it sits on a separate canvas.
        Marker(layers[popupLayer], PopupColour);

        var frame = new RecordingRenderer();
        UiRenderer.Draw(new UiPainter(frame));
        // Clips are blanked on both sides of the comparison, because a command drawn within the
        // whole scene may carry a clip that the cube drawn alone lacks.
        var calls = frame.Commands.Select(c => c with { Clip = null }).ToList();
        var cubeAlone = new RecordingRenderer();
        view.FlyingLayer.GameObject.GetComponent<CustomGraphic>()!.Draw(new UiPainter(cubeAlone), 1f);
        var cubeAt = calls.IndexOf(cubeAlone.Commands[0] with { Clip = null });

        Assert.True(cubeAt >= 0, "the lifted cube was not drawn");
        Assert.True(calls.FindIndex(c => c.Color == ColumnColour) < cubeAt, "the column draws over the lifted cube");
        // FindIndex gives -1 for a popup that was not drawn, which fails here too.
        Assert.True(calls.FindIndex(c => c.Color == PopupColour) > cubeAt, $"the lifted cube draws over a popup on the {popupLayer} layer");
    }

    private static EngineObject LayerCanvas(PopupLayer layer)
    {
        var obj = new EngineObject(PopupsViewsSpawner.LayerObjectName(layer));
        obj.AddComponent(new Canvas { SortOrder = PopupsCanvasTemplate.SortOrder * (int)layer });
        return obj;
    }

    private static EngineObject Marker(EngineObject parent, Color colour)
    {
        var marker = new EngineObject("Marker", parent);
        marker.Transform.Stretch();
        marker.AddComponent(new Image { Color = colour });
        return marker;
    }
}
