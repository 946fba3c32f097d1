/*
 * Maps each column mechanic's tutorial id to the popup that teaches it, and makes the controller
 * that opens that popup. The tutorials manager comes here for ids it has no dedicated controller
 * for, and sets the id on the result itself.
 */
using GameScene.src.Feature.Views.Tutorials;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;

namespace GameScene.src.Feature.Tutorials;

/// <summary>The column mechanics' tutorial popups by tutorial id.</summary>
public static class MechanicTutorialPopups
{
    /// <summary>
    /// Ids are compared ordinally, so a different letter case finds no route.
    /// </summary>
    public static IReadOnlyDictionary<string, Route> Routes { get; } = new Dictionary<string, Route>(StringComparer.Ordinal)
    {
        [TutorialsManager.BufferTutorialId] = NavigationRoutes.BufferTutorialPopup,
        [TutorialsManager.SymbolTutorialId] = NavigationRoutes.SymbolTutorialPopup,
        [TutorialsManager.GeneratorTutorialId] = NavigationRoutes.GeneratorTutorialPopup,
        [TutorialsManager.RefreshTutorialId] = NavigationRoutes.RefreshTutorialPopup,
        [TutorialsManager.CurtainTutorialId] = NavigationRoutes.CurtainTutorialPopup,
        [TutorialsManager.BlockedTutorialId] = NavigationRoutes.BlockedTutorialPopup,
        [TutorialsManager.NonMovableTutorialId] = NavigationRoutes.NonMovableTutorialPopup,
    };

    /// <summary>
    /// Gives null for an id without a popup, such as the main tutorial's, which the manager takes
    /// as no tutorial to add.
    /// </summary>
    public static BaseTutorialController? Create(string id, TutorialView view, TutorialServices services) =>
        Routes.TryGetValue(id, out var route) ? new TutorialPopupController(view, services, route) : null;
}
