/*
 * Builds a lobby screen and a game screen in code and shows either one as a scene route. Register
 * stores both builders under their keys and must run before a PlaceholderScenePresenter, which is
 * given one key, loads its template. Both builders start from Screen for the canvas and gradient,
 * then add labels and a graphic whose picture is drawn by a painter callback, DrawWorld or
 * DrawBoard. The presenter keeps the instance it creates so that it can destroy it when the route
 * closes.
 */
using System.Numerics;
using Common.src.Infrastructure.Views;
using Core.src.Infrastructure.Interfaces;
using NavigationModule.src.Feature.Presenters;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace Desktop.Demo;

/// <summary>Two stand-in screens for the curtain demo: a lobby with a play button and a game board.</summary>
public static class PlaceholderScenes
{
    public const string LobbyKey = "Scenes/DemoLobby";
    public const string GameKey = "Scenes/DemoGame";

    /// <summary>
    /// DrawBoard uses its column numbers as indexes into this array, so they must stay within 0 to
    /// 4 unless colours are added.
    /// </summary>
    private static readonly Color[] Cubes =
    [
        Color.FromHex("#E74C3C"), Color.FromHex("#F1C40F"), Color.FromHex("#2ECC71"), Color.FromHex("#3498DB"), Color.FromHex("#9B59B6"),
    ];

    public static void Register(ResourceRegistry resources)
    {
        resources.RegisterTemplate(LobbyKey, BuildLobby);
        resources.RegisterTemplate(GameKey, BuildGame);
    }

    private static EngineObject BuildLobby()
    {
        var root = Screen("DemoLobby", "#56CCF2", "#2F80ED");
        var title = UiKit.Label(root, "Title", "Lobby", 56, Color.White);
        title.GameObject.Transform.Place(new Vector2(0.5f, 0.1f), new Vector2(480, 90));
        title.ShadowColor = new Color(0, 0, 0, 90);
        var island = new EngineObject("World", root);
        island.Transform.Place(new Vector2(0.5f, 0.45f), new Vector2(360, 300));
        // The picture is not a raycast target, so it does not take pointer input; the painter
        // draws relative to the rectangle it is handed.
        island.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = DrawWorld });
        // Neither result of the call is kept, so code that wants the button has to find it in the
        // created screen, for instance by its name.
        UiKit.PillButton(root, "PlayButton", "Level 12", UiKit.Green, new Vector2(300, 90), new Vector2(0.5f, 0.82f), Vector2.Zero, out _);
        return root;
    }

    private static EngineObject BuildGame()
    {
        var root = Screen("DemoGame", "#F6D365", "#FDA085");
        var title = UiKit.Label(root, "Title", "Level 12", 48, Color.White);
        title.GameObject.Transform.Place(new Vector2(0.5f, 0.08f), new Vector2(480, 80));
        title.ShadowColor = new Color(120, 60, 0, 120);
        var board = new EngineObject("Board", root);
        board.Transform.Place(new Vector2(0.5f, 0.52f), new Vector2(460, 420));
        board.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = DrawBoard });
        return root;
    }

    private static EngineObject Screen(string name, string top, string bottom)
    {
        var root = new EngineObject(name);
        root.AddComponent(new Canvas { SortOrder = 0 });
        root.AddComponent(new Image { Color = Color.FromHex(top), GradientBottom = Color.FromHex(bottom) });
        return root;
    }

    private static void DrawWorld(UiPainter painter, RectF rect, float alpha)
    {
        var centre = rect.Centre;
        // Painted back to front: shadow, island, patches, house, roof. The circle sizes scale with
        // the width (360 * 0.42 = 151.2), but the offsets are fixed, so resizing the rectangle
        // changes the proportions.
        painter.FillCircle(centre + new Vector2(0, 18), rect.Width * 0.42f, new Color(0, 0, 0, 40));
        painter.FillCircle(centre, rect.Width * 0.42f, Color.FromHex("#6FCF97"));
        painter.FillCircle(centre + new Vector2(-40, -30), rect.Width * 0.18f, Color.FromHex("#27AE60"));
        painter.FillCircle(centre + new Vector2(55, 10), rect.Width * 0.14f, Color.FromHex("#27AE60"));
        painter.FillRect(new RectF(centre.X - 20, centre.Y - 90, 40, 70), Color.FromHex("#F2994A"), 10);
        // Drawn after the wall and overlapping its top by 6, so no gap shows between them; it
        // sticks out 14 on each side.
        painter.FillRect(new RectF(centre.X - 34, centre.Y - 110, 68, 26), Color.FromHex("#EB5757"), 12);
    }

    private static void DrawBoard(UiPainter painter, RectF rect, float alpha)
    {
        // Each inner array is one column, listed from the bottom cube up. The tube height has room
        // for four; an empty array draws an empty tube.
        int[][] columns = [[0, 1, 0, 2], [3, 3, 1], [2, 4, 0, 1], [4, 2, 3, 4], [1, 0], []];
        const float tube = 64f;
        const float cube = 50f;
        // Spreads the tubes from edge to edge: (460 - 6 * 64) / 5 = 15.2. It needs at least two
        // columns, since the divisor is one less than their count.
        var gap = (rect.Width - (columns.Length * tube)) / (columns.Length - 1);
        // Four cubes plus a margin of 14 above and below: 4 * 50 + 28 = 228.
        var height = (cube * 4) + 28;
        for (var c = 0; c < columns.Length; c++)
        {
            var x = rect.X + (c * (tube + gap));
            var y = rect.Y + ((rect.Height - height) / 2);
            var body = new RectF(x, y, tube, height);
            // The shadow is a copy of the body moved down by 8, and must be drawn first to lie
            // beneath it.
            painter.FillRect(body with { Y = y + 8 }, new Color(0, 0, 0, 40), 18);
            painter.FillRect(body, Color.White.WithAlpha(110), 18);
            painter.StrokeRect(body, Color.White.WithAlpha(220), 3, 18);
            for (var i = 0; i < columns[c].Length; i++)
            {
                // Counts up from the tube's bottom, so index 0 is the lowest cube. Each has a slot
                // of 50 but is drawn 44 high and 3 lower, leaving 6 between neighbours: the first
                // covers 167 to 211 of the 228.
                var cubeRect = new RectF(x + ((tube - cube) / 2), y + height - 14 - ((i + 1) * cube) + 3, cube, cube - 6);
                painter.FillRect(cubeRect, Cubes[columns[c][i]], 10);
            }
        }
    }
}

/// <summary>A stand-in screen's worker: puts its template under the scene root and removes it on close.</summary>
public sealed class PlaceholderScenePresenter(IAssetProvider assets, IEngineObjectFactory factory, ISceneHelper sceneHelper, string key) : NavigationRoutePresenter
{
    /// <summary>
    /// Stays null until the template has been loaded and an instance created from it.
    /// </summary>
    private EngineObject? _screen;

    protected override async Task AfterInit()
    {
        var template = await assets.ProvideAsset<EngineObject>(key)
            ?? throw new InvalidOperationException($"Template not found: \"{key}\"");
        _screen = factory.CreateFromTemplate(template);
        _screen.SetParent(sceneHelper.Root);
    }

    protected override Task OnClose()
    {
        EngineObject.Destroy(_screen);
        return Task.CompletedTask;
    }
}
