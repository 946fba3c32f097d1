/*
 * Builds a scene screen and a popup card in code and supplies the view and presenters that put
 * them on screen. DemoViews.Register has to run before a route asks for either template by its
 * key. DemoScenePresenter loads the scene template and hangs an instance under the scene root,
 * while DemoPopupPresenter names the popup template and supplies a DemoCard, which DemoPopupView
 * writes into the card's children. View and template are tied only by object names, so a child
 * renamed in BuildPopup must be renamed in SetViewEntity too.
 */
using System.Numerics;
using Core.src.Infrastructure.Interfaces;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace Desktop.Demo;

/// <summary>What one demo popup shows.</summary>
public sealed record DemoCard(string Title, string Body, Color Accent, Vector2 Offset);

/// <summary>A demo popup: a rounded card with a coloured header, its title and body.</summary>
public sealed class DemoPopupView : Component, IView<DemoCard>
{
    public EngineObject ViewObject => GameObject;

    public DemoCard? ViewEntity { get; private set; }

    public void SetViewEntity(DemoCard entity)
    {
        ViewEntity = entity;
        // The null-forgiving lookups expect the exact names and components from BuildPopup; a
        // missing one ends in a NullReferenceException here, not in a compile error.
        var card = GameObject.FindChild("Card")!;
        // Only the card moves, not the stretched root, so several open popups can be shifted
        // against each other and stay partly visible.
        card.Transform.AnchoredPosition = entity.Offset;
        card.FindChild("Header")!.GetComponent<Image>()!.Color = entity.Accent;
        card.FindByPath("Header/Title")!.GetComponent<Text>()!.Value = entity.Title;
        card.FindChild("Body")!.GetComponent<Text>()!.Value = entity.Body;
    }
}

/// <summary>The demo's resources: the popup template and the scene template.</summary>
public static class DemoViews
{
    public const string PopupKey = "Popups/DemoPopup";
    public const string SceneKey = "Scenes/DemoScene";

    public static void Register(ResourceRegistry resources)
    {
        // The builders are passed as methods, so registering builds no objects by itself.
        resources.RegisterTemplate(PopupKey, BuildPopup);
        resources.RegisterTemplate(SceneKey, BuildScene);
    }

    private static EngineObject BuildPopup()
    {
        var root = new EngineObject("DemoPopup");
        root.Transform.Stretch();
        root.AddComponent<DemoPopupView>();

        var card = new EngineObject("Card", root);
        card.Transform.Place(UiVectors.Half, new Vector2(380, 300));
        card.AddComponent(new Image { Color = Color.FromHex("#FDFDFD"), CornerRadius = 24, ShadowOffset = 10, OutlineColor = Color.FromHex("#2B1B5A"), OutlineThickness = 3 });

        var header = new EngineObject("Header", card);
        header.Transform.AnchorMin = Vector2.Zero;
        header.Transform.AnchorMax = new Vector2(1, 0);
        header.Transform.Pivot = new Vector2(0.5f, 0);
        // The anchors span the card's full width, so the X size is relative to it: 380 - 24 = 356
        // wide, and 80 high.
        header.Transform.SizeDelta = new Vector2(-24, 80);
        header.Transform.AnchoredPosition = new Vector2(0, 12);
        header.AddComponent(new Image { CornerRadius = 16 });
        var title = new EngineObject("Title", header);
        title.Transform.Stretch();
        title.AddComponent(new Text { FontSize = 34, Color = Color.White, ShadowColor = new Color(0, 0, 0, 90) });

        var body = new EngineObject("Body", card);
        // The top inset of 110 clears the header, which runs from 12 to 92 below the card's top
        // edge.
        body.Transform.Stretch(24, 110, 24, 24);
        body.AddComponent(new Text { FontSize = 26, Color = Color.FromHex("#2B1B5A") });
        return root;
    }

    private static EngineObject BuildScene()
    {
        var root = new EngineObject("DemoScene");
        root.AddComponent(new Canvas { SortOrder = 0 });
        root.AddComponent(new Image { Color = Color.FromHex("#2B1B5A"), GradientBottom = Color.FromHex("#0F3B66") });
        var title = new EngineObject("Title", root);
        title.Transform.Place(new Vector2(0.5f, 0.06f), new Vector2(500, 80));
        title.AddComponent(new Text { Value = "Navigation demo", FontSize = 44, Color = Color.White });
        var note = new EngineObject("Note", root);
        note.Transform.Place(new Vector2(0.5f, 0.94f), new Vector2(500, 80));
        // This text is fixed and describes the popups listed in NavigationDemoGame, so it has to
        // change along with that list.
        note.AddComponent(new Text { Value = "Scene below, two Normal popups, one Top popup", FontSize = 22, Color = Color.White.WithAlpha(200) });
        return root;
    }
}

/// <summary>The demo scene's worker: puts the scene template under the scene root.</summary>
public sealed class DemoScenePresenter : NavigationRoutePresenter
{
    private readonly IAssetProvider _assets;
    private readonly IEngineObjectFactory _factory;
    private readonly ISceneHelper _sceneHelper;

    public DemoScenePresenter(IAssetProvider assets, IEngineObjectFactory factory, ISceneHelper sceneHelper)
    {
        _assets = assets;
        _factory = factory;
        _sceneHelper = sceneHelper;
    }

    protected override async Task AfterInit()
    {
        // A null result becomes an exception naming the key, so a missing registration is reported
        // here and not as a null template further on.
        var template = await _assets.ProvideAsset<EngineObject>(DemoViews.SceneKey)
            ?? throw new InvalidOperationException($"Template not found: \"{DemoViews.SceneKey}\"");
        _factory.CreateFromTemplate(template).SetParent(_sceneHelper.Root);
    }
}

/// <summary>A demo popup presenter: its card comes with the route's parameters.</summary>
public sealed class DemoPopupPresenter : PopupPresenter<DemoPopupView, DemoCard>
{
    /// <summary>
    /// NavigationDemoGame stores the card under this same key; sender and reader must agree on it.
    /// </summary>
    public const string CardParameter = "DemoCard";

    public DemoPopupPresenter(IPopupsViewsSpawner spawner)
        : base(spawner)
    {
    }

    protected override string PopupViewPrefabKey => DemoViews.PopupKey;

    /// <summary>
    /// A route opened without a card still gets a usable popup: its path as the title, an empty
    /// body and no offset.
    /// </summary>
    protected override DemoCard GetViewEntity() =>
        GetRouteParameter<DemoCard>(CardParameter) ?? new DemoCard(Route.Path, string.Empty, Color.FromHex("#9B59B6"), Vector2.Zero);
}
